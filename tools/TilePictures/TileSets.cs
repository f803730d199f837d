/*
 * Builds the candidate recipes from which the pictures of each tile set are made; the recipes hold
 * names, colours and patterns, and nothing is drawn here. All puts the sets together, taking plain
 * lists from Emojis, disc variants from Discs and WithDiscs, coloured characters from Glyphs, and
 * pattern-by-colour grids from Cubes and Mugs. Position matters at two levels: a set's place in
 * the outer list ties it to the game's enumeration, and a candidate's place decides which of two
 * similar pictures stays. In the lists built by Discs and Glyphs, position also picks the colour,
 * so moving or inserting one entry can recolour those after it.
 */
namespace TilePictures;

/// <summary>
/// The seventeen tile sets in the order of the game's tile-set enumeration. Each list holds the set's
/// candidate pictures in id order; the builder leaves out a candidate that looks too much like one kept
/// before it, so every list holds more candidates than the 44 a set needs.
/// </summary>
public static class TileSets
{
    // Disc colours for the colour variants of short themes: far apart in hue, light enough that
    // the emoji on them stays readable.
    private const string Sky = "#64B5F6", Rose = "#F48FB1", Mint = "#81C784", Sun = "#FFD54F", Lilac = "#B39DDB", Slate = "#78909C";

    // Glyph colours, strong on a light tile face.
    private static readonly string[] Ink =
    [
        "#E53935", "#1E88E5", "#43A047", "#FB8C00", "#8E24AA",
        "#00ACC1", "#D81B60", "#6D4C41", "#3949AB", "#7CB342",
    ];

    /// <summary>
    /// The body runs again on each call, so callers get newly built sets rather than a cached list.
    /// Mixed sets such as Shoe, Hat and Mug start with plain emoji, so these win over later disc,
    /// hue or pattern variants that look alike. Number builds its glyphs directly because it needs
    /// Narrow and its own colour step: the index moves by 3 for each ten, so 3 takes Ink[3], 13
    /// takes Ink[(13 + 3) % 10] = Ink[6] and 23 takes Ink[9]. With n % 10 alone, numbers sharing a
    /// last digit would share a colour.
    /// </summary>
    public static IReadOnlyList<TileSet> All() =>
    [
        new("Animal", Emojis(
            "dog", "cat", "mouse", "hamster", "rabbit", "fox_face", "bear", "panda_face", "koala", "tiger",
            "lion_face", "cow", "pig", "frog", "monkey_face", "chicken", "penguin", "owl", "unicorn_face", "bee",
            "butterfly", "snail", "ladybug", "turtle", "snake", "octopus", "crab", "tropical_fish", "dolphin", "whale",
            "elephant", "giraffe_face", "zebra_face", "hedgehog", "flamingo", "parrot", "peacock", "sloth", "dromedary_camel", "t-rex",
            "kangaroo", "llama", "duck", "gorilla")),

        new("Flag", Emojis(
            "flag-us", "flag-gb", "flag-ca", "flag-jp", "flag-br", "flag-de", "flag-fr", "flag-it", "flag-es", "flag-kr",
            "flag-cn", "flag-in", "flag-mx", "flag-ar", "flag-au", "flag-se", "flag-fi", "flag-gr", "flag-tr", "flag-ch",
            "flag-za", "flag-jm", "flag-ua", "flag-pt", "flag-nl", "flag-ke", "flag-np", "flag-kz", "flag-bd", "flag-no",
            "flag-cu", "flag-sc", "flag-pk", "flag-bt", "flag-mk", "flag-lk", "flag-co", "flag-eg", "flag-il", "flag-ph",
            "flag-cz", "flag-tz", "flag-lb", "flag-kh", "flag-vn", "flag-th", "flag-nz", "flag-gh")),

        new("Vehicles", Emojis(
            "steam_locomotive", "bullettrain_front", "tram", "monorail", "bus", "trolleybus", "minibus", "ambulance", "fire_engine", "police_car",
            "taxi", "car", "blue_car", "pickup_truck", "truck", "articulated_lorry", "tractor", "racing_car", "racing_motorcycle", "motor_scooter",
            "bike", "scooter", "skateboard", "auto_rickshaw", "airplane", "small_airplane", "helicopter", "rocket", "flying_saucer", "boat",
            "canoe", "speedboat", "passenger_ship", "ship", "motor_boat", "aerial_tramway", "mountain_railway", "parachute", "oncoming_bus", "sled",
            "ferry", "light_rail", "motorized_wheelchair", "oncoming_police_car", "oncoming_taxi", "suspension_railway", "manual_wheelchair",
            "metro", "train2")),

        new("Fruit", Emojis(
            "grapes", "melon", "watermelon", "tangerine", "lemon", "banana", "pineapple", "mango", "apple", "green_apple",
            "pear", "peach", "cherries", "strawberry", "blueberries", "kiwifruit", "ginger_root", "coconut", "avocado", "eggplant",
            "carrot", "corn", "hot_pepper", "bell_pepper", "cucumber", "broccoli", "garlic", "onion", "peanuts", "chestnut",
            "lime", "olive", "potato", "brown_mushroom", "pea_pod", "leafy_green", "tomato", "sweet_potato", "beans", "herb",
            "bread", "cheese_wedge", "cherry_blossom", "sunflower", "deciduous_tree", "cactus")),

        new("Emoticon", Emojis(
            "grinning", "joy", "rolling_on_the_floor_laughing", "upside_down_face", "melting_face", "wink", "innocent", "heart_eyes", "star-struck", "kissing_heart",
            "yum", "zany_face", "money_mouth_face", "hugging_face", "shushing_face", "thinking_face", "zipper_mouth_face", "face_with_rolling_eyes", "sleeping", "hankey",
            "mask", "face_with_thermometer", "face_with_head_bandage", "nauseated_face", "hot_face", "cold_face", "woozy_face", "exploding_head", "face_with_cowboy_hat", "partying_face",
            "sunglasses", "nerd_face", "face_with_monocle", "sob", "scream", "rage", "smiling_imp", "clown_face", "ghost", "robot_face",
            "alien", "skull", "lying_face", "pleading_face", "smiling_face_with_tear", "face_with_spiral_eyes", "disguised_face", "yawning_face",
            "jack_o_lantern", "see_no_evil", "smiley_cat", "japanese_ogre")),

        new("Professions", Emojis(
            "health_worker", "student", "teacher", "judge", "farmer", "cook", "mechanic", "factory_worker", "person_with_ball", "scientist",
            "technologist", "singer", "artist", "pilot", "astronaut", "firefighter", "cop", "sleuth_or_spy", "guardsman", "ninja",
            "construction_worker", "person_with_crown", "mage", "fencer", "horse_racing", "golfer", "surfer", "weight_lifter", "bicyclist", "juggling",
            "dancer", "haircut", "person_climbing", "skier", "rowboat", "superhero", "office_worker", "prince", "princess", "elf",
            "fairy", "genie", "vampire", "zombie", "runner", "person_in_lotus_position", "person_in_tuxedo", "bride_with_veil", "merperson",
            "person_with_headscarf")),

        new("Ball", WithDiscs(
            ["soccer", "baseball", "softball", "basketball", "volleyball", "football", "goal_net", "tennis", "bowling", "8ball",
             "crystal_ball", "mirror_ball", "yarn", "cricket_bat_and_ball", "table_tennis_paddle_and_ball", "field_hockey_stick_and_ball", "lacrosse", "golf"],
            [Sky, Rose, Mint], [Sun, Lilac, Slate])),

        new("Shoe", [.. WithDiscs(
            ["thong_sandal", "mans_shoe", "athletic_shoe", "hiking_boot", "womans_flat_shoe", "high_heel", "sandal", "ballet_shoes", "boot", "ice_skate",
             "roller_skate", "socks"],
            [Sky, Rose], [Mint, Sun], [Lilac, Slate]),
            new EmojiPicture("athletic_shoe", Hue: 120), new EmojiPicture("athletic_shoe", Hue: 240),
            new EmojiPicture("high_heel", Hue: 130), new EmojiPicture("high_heel", Hue: 230),
            new EmojiPicture("boot", Hue: 200), new EmojiPicture("sandal", Hue: 180), new EmojiPicture("roller_skate", Hue: 150)]),

        new("Christmas", Emojis(
            "christmas_tree", "santa", "mrs_claus", "gift", "snowman", "snowman_without_snow", "snowflake", "bell", "star2", "candle",
            "deer", "gloves", "scarf", "sled", "cookie", "socks", "ribbon", "sparkler", "fireworks", "confetti_ball",
            "tada", "evergreen_tree", "angel", "church", "polar_bear", "penguin", "coffee", "glass_of_milk", "ice_skate", "skier",
            "snow_cloud", "crown", "coat", "champagne", "notes", "snow_capped_mountain", "teddy_bear", "night_with_stars", "sparkles",
            "fire", "snowboarder", "house", "ski", "nesting_dolls", "kite", "crescent_moon", "star", "trumpet", "drum_with_drumsticks")),

        new("Sweets", [.. Emojis(
            "icecream", "shaved_ice", "ice_cream", "doughnut", "cookie", "birthday", "cake", "cupcake", "pie", "chocolate_bar",
            "candy", "lollipop", "custard", "honey_pot", "moon_cake", "dango", "fortune_cookie", "pancakes", "waffle", "croissant",
            "pretzel", "popcorn", "bubble_tea", "sweet_potato"),
            .. Emojis("rice_cracker", "dumpling"),
            .. Discs(["lollipop", "candy", "doughnut", "cupcake", "icecream", "birthday", "ice_cream", "chocolate_bar", "cookie", "cake", "dango", "custard"],
                [Sky, Mint, Lilac]),
            .. Discs(["pie", "honey_pot", "moon_cake", "pancakes", "waffle", "croissant", "popcorn", "bubble_tea", "pretzel", "shaved_ice"],
                [Rose, Sun, Slate])]),

        new("Landmarks", Emojis(
            "statue_of_liberty", "tokyo_tower", "moyai", "mount_fuji", "japanese_castle", "european_castle", "classical_building", "stadium", "wedding", "church",
            "mosque", "hindu_temple", "synagogue", "shinto_shrine", "kaaba", "fountain", "ferris_wheel", "roller_coaster", "circus_tent", "carousel_horse",
            "volcano", "desert_island", "beach_with_umbrella", "desert", "snow_capped_mountain", "camping", "national_park", "cityscape", "bridge_at_night", "house_with_garden",
            "hospital", "school", "factory", "world_map", "earth_americas", "playground_slide", "hotel", "bank", "post_office", "department_store",
            "hut", "sunrise_over_mountains", "foggy", "milky_way", "office", "station")),

        new("Easter", Emojis(
            "egg", "hatching_chick", "hatched_chick", "rabbit", "rabbit2", "tulip", "cherry_blossom", "sunflower", "hibiscus", "rose",
            "blossom", "bouquet", "hyacinth", "lotus", "basket", "chocolate_bar", "candy", "lollipop", "sheep", "dove_of_peace",
            "butterfly", "ladybug", "bee", "seedling", "four_leaf_clover", "rainbow", "sunny", "nest_with_eggs", "bird", "duck",
            "chicken", "carrot", "ribbon", "church", "rooster", "latin_cross", "baby_chick", "white_flower", "shamrock", "herb",
            "potted_plant", "swan", "ram", "mouse2", "hedgehog", "snail")),

        new("Cube", Cubes()),

        new("Letter", Glyphs([.. Enumerable.Range('A', 26).Select(c => ((char)c).ToString()),
            "Ω", "Σ", "Ψ", "Φ", "Δ", "λ", "Ж", "Я", "Π", "Θ", "Ξ", "Д", "Л", "Ш", "Ю", "Б", "И", "Э", "Ц", "Ы",
            "Ч", "Ъ", "Γ"])),

        new("Number", Enumerable.Range(0, 56)
            .Select(n => (PictureRecipe)new GlyphPicture(n.ToString(), Ink[(n + n / 10 * 3) % Ink.Length], Narrow: true)).ToList()),

        new("Hat", [.. Emojis(
            "tophat", "womans_hat", "mortar_board", "billed_cap", "military_helmet", "helmet_with_white_cross", "crown",
            "face_with_cowboy_hat", "partying_face", "santa", "mage", "man_with_gua_pi_mao", "construction_worker", "guardsman", "cook", "cop"),
            new EmojiPicture("billed_cap", Hue: 130), new EmojiPicture("billed_cap", Hue: 230),
            new EmojiPicture("womans_hat", Hue: 120), new EmojiPicture("womans_hat", Hue: 240),
            .. Discs(["tophat", "womans_hat", "mortar_board", "billed_cap", "military_helmet", "helmet_with_white_cross", "crown", "face_with_cowboy_hat"],
                [Sky, Rose]),
            .. Discs(["billed_cap", "helmet_with_white_cross", "tophat", "crown", "mortar_board", "military_helmet", "womans_hat", "partying_face"],
                [Mint, Sun]),
            .. Emojis("person_with_headscarf", "sleuth_or_spy", "firefighter", "astronaut", "prince", "princess", "bride_with_veil", "elf",
                "horse_racing", "pilot"),
            .. Discs(["face_with_cowboy_hat", "santa", "mage", "cook", "cop", "guardsman", "construction_worker", "man_with_gua_pi_mao"],
                [Lilac, Slate])]),

        new("Mug", [.. Emojis("coffee", "beer", "beers", "tea", "mate_drink", "teapot", "cup_with_straw", "bubble_tea",
            "baby_bottle", "glass_of_milk", "sake", "champagne", "wine_glass", "cocktail", "tropical_drink", "tumbler_glass",
            "clinking_glasses", "pouring_liquid", "beverage_box", "jar"), .. Mugs()]),
    ];

    /// <summary>
    /// Keeps the names in the order given and does not remove repeats or check spelling, so a name
    /// listed twice becomes two candidates. The cast sets the element type of the sequence:
    /// List&lt;T&gt; is invariant, so a list of EmojiPicture could not be returned as a list of
    /// PictureRecipe.
    /// </summary>
    private static List<PictureRecipe> Emojis(params string[] names) =>
        names.Select(n => (PictureRecipe)new EmojiPicture(n)).ToList();

    /// <summary>
    /// Gives each name one disc, going round the colours by position: with [Sky, Mint, Lilac],
    /// lollipop gets Sky, candy Mint, doughnut Lilac and cupcake Sky again. The colour array must
    /// not be empty when there are names, because the remainder by zero would throw. Sets that call
    /// this more than once for the same emoji, as Hat does, pass palettes with no colour in common,
    /// so no emoji comes back on a disc it already had.
    /// </summary>
    private static List<PictureRecipe> Discs(string[] names, string[] discs) =>
        names.Select((n, i) => (PictureRecipe)new EmojiPicture(n, Disc: discs[i % discs.Length])).ToList();

    /// <summary>Every emoji plain, then each again on discs of the given colour rounds (one list per round).</summary>
    private static List<PictureRecipe> WithDiscs(string[] names, params string[][] rounds)
    {
        // Plain pictures go in first so that they take precedence over their own disc variants.
        // Emojis returns a new list, so appending to it below changes nothing that another set
        // holds.
        var list = Emojis(names);
        // Each round adds one more candidate per name, so the result holds names × (1 + rounds):
        // Ball has 18 names and two rounds, which makes 54. The colour index restarts at 0 in each
        // round, so soccer gets Sky in the first and Sun in the second. Rounds should not share a
        // colour, or a name could land on the same disc twice.
        foreach (var round in rounds) list.AddRange(Discs(names, round));
        return list;
    }

    /// <summary>
    /// Colours repeat every ten texts, because Ink has ten entries: A, K and U, at positions 0, 10
    /// and 20, all come out in the first colour. Texts of similar shape are therefore best kept at
    /// positions that do not differ by a multiple of ten.
    /// </summary>
    private static List<PictureRecipe> Glyphs(IEnumerable<string> texts) =>
        texts.Select((t, i) => (PictureRecipe)new GlyphPicture(t, Ink[i % Ink.Length])).ToList();

    /// <summary>
    /// Pairs every CubePattern value with each of the nine colours, so the size of the set follows
    /// the enum: a new member adds nine candidates without a change here. At least five patterns
    /// are needed to reach 44, since four give only 36 and five give 45.
    /// </summary>
    private static List<PictureRecipe> Cubes()
    {
        // Hues far apart, plus brown, near-black and white; pink, teal and lime read as red, green and yellow.
        string[] colours = ["#E53935", "#FB8C00", "#FDD835", "#43A047", "#1E88E5", "#8E24AA", "#6D4C41", "#263238", "#ECEFF1"];
        var list = new List<PictureRecipe>();
        // Enum.GetValues returns values in numeric order, not in the order they are declared, so
        // renumbering the enum reorders the candidates. With the pattern as the outer loop, all
        // nine colours of one pattern come before the next pattern starts, and a lower-valued
        // pattern wins when two cubes look alike.
        foreach (var pattern in Enum.GetValues<CubePattern>())
            foreach (var c in colours)
                list.Add(new CubePicture(c, pattern));
        return list;
    }

    /// <summary>
    /// Yields 5 patterns × 11 colours = 55 mugs, which All appends after the 20 emoji of the Mug
    /// set. An emoji therefore takes precedence over a drawn mug that resembles it.
    /// </summary>
    private static List<PictureRecipe> Mugs()
    {
        // Teal is left out: beside green it reads as the same mug.
        string[] colours = ["#E53935", "#FDD835", "#43A047", "#29B6F6", "#8E24AA", "#FB8C00", "#3949AB", "#EC407A",
            "#263238", "#ECEFF1", "#6D4C41"];
        // Runs parallel to the patterns array below: entry p is the drink for pattern p, whatever
        // the mug's colour. Index 0 fills the Plain mugs with coffee, and index 3 fills the Heart
        // mugs with cocoa. Reordering one array without the other changes the pairing.
        string[] drinks = ["#5D4037", "#F5F5F5", "#C62828", "#8D6E63", "#FFB300"]; // coffee, milk, berry tea, cocoa, honey
        // Listed by hand, unlike the cube patterns, so a new MugPattern member stays out until it
        // is added here together with a drink. A pattern with no drink at its index would make the
        // loop throw an IndexOutOfRangeException.
        MugPattern[] patterns = [MugPattern.Plain, MugPattern.Stripes, MugPattern.Dots, MugPattern.Heart, MugPattern.Star];
        var list = new List<PictureRecipe>();
        // An index is used instead of foreach because p selects both the pattern and its drink.
        // Candidates come out pattern by pattern, so the mug with colour c and pattern p sits at p
        // × 11 + c: the first Dots mug is at 22.
        for (var p = 0; p < patterns.Length; p++)
            foreach (var c in colours)
                list.Add(new MugPicture(c, patterns[p], drinks[p]));
        return list;
    }
}
