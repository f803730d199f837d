using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The toy game's home screen, the app's front door: coins and stars at the top, the title, the big play
/// button with the level to play, the level list and the daily challenges, both chests with their bars,
/// the tile game's card, and a row of small buttons (rate, share, leaderboard, settings).
/// </summary>
public static class HomePanel
{
    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        var panel = Ui.Fill(canvas, "HomePanel").Object;
        ui.HomePanel = panel;
        Backdrop(panel);
        TopBar(parts, panel);
        var motion = panel.Add(new HomeMotion());
        Title(panel, motion);
        PlayArea(parts, panel);
        motion.Play = parts.GameManager.New_PlayButton;
        Chests(parts, panel, motion);
        TileGameCard(parts, panel);
        BottomRow(parts, panel);
        Music(parts, panel);
    }

    // The home screen's quiet loop, on an object of its own so it can fade out after the screen has gone.
    static void Music(ToySceneParts parts, SceneObject panel)
    {
        var o = parts.Scene.Create("Home Music");
        var source = o.Add(new AudioSource { Loop = true });
        source.SetClipWhenReady(Task.Run(() => SoundRecipes.HomeMusicLoop));
        o.Add(new HomeMusic { Home = panel, Source = source });
    }

    // A bright sky with soft bubbles; it takes taps that miss every button.
    static void Backdrop(SceneObject panel)
    {
        Ui.Image(panel, "Sky", HomeLook.Sky, Rgba.White, Vector2.Zero, Vector2.Zero).Rect.Stretch();
        (float x, float y, float r)[] bubbles =
        {
            (-420, 760, 150), (380, 560, 110), (-300, 180, 70), (460, -120, 170), (-470, -560, 130), (300, -820, 90), (-60, 920, 60),
        };
        foreach (var (x, y, r) in bubbles)
            Ui.Image(panel, "Bubble", Look.Circle, HomeLook.Bubble, new Vector2(x, y), new Vector2(r * 2)).BlocksInput = false;
    }

    static void TopBar(ToySceneParts parts, SceneObject panel)
    {
        var ui = parts.UIScript;
        // The count stops short of the cart button, so a long balance shrinks instead of running under it.
        var coins = HomeUi.Counter(panel, "Coins", Look.IconCoin, Look.Gold, new Vector2(-290, 860), new Vector2(380, 104), rightInset: 66);
        ui.TotalCoinText = coins;
        var cart = HomeUi.RoundIcon(coins.Object.Transform.Parent!.Object, "Cart", HomeLook.IconPlus, Look.Green, new Vector2(180, 0), 92);
        cart.Bind(ui.CartBtnClick);

        var stars = HomeUi.Counter(panel, "Stars", ShapePictures.Star, Look.Gold, new Vector2(150, 860), new Vector2(300, 104));
        stars.Object.Add(new StoredNumber { key = SharedKeys.Stars });

        HomeUi.RoundIcon(panel, "Settings", HomeLook.IconGear, Look.Blue, new Vector2(440, 860), 116).Bind(ui.settingButton);
    }

    static void Title(SceneObject panel, HomeMotion motion)
    {
        // The title stays between the two toys beside it, whatever its length in the player's language.
        var title = Widgets.Text(panel, "Title", ToyTexts.T("TOY MATCH"), 150, Rgba.White, new Vector2(0, 650), new Vector2(720, 190), bold: true);
        title.Wrap = false;
        title.OutlineWidth = 10;
        title.OutlineColor = new Rgba(0.55f, 0.22f, 0.55f);
        title.ShadowOffset = new Vector2(0, -10);
        title.ShadowColor = new Rgba(0.3f, 0.1f, 0.4f, 0.35f);
        var sub = Widgets.Text(panel, "Subtitle", ToyTexts.T("Drop two equal toys into the gate"), 46, new Rgba(0.35f, 0.2f, 0.45f), new Vector2(0, 530), new Vector2(760, 64), bold: true);
        sub.BlocksInput = false;
        // A pair of equal toys on either side of the line, as the game asks for.
        var teddy = ToyCatalog.Picture(KindNamed("Teddy"));
        foreach (var (name, x) in new[] { ("Toy Left", -430f), ("Toy Right", 430f) })
        {
            var bear = Ui.Image(panel, name, teddy, Rgba.White, new Vector2(x, 580), new Vector2(190));
            bear.BlocksInput = false;
            // Turning about its feet, so a sway looks like a bear rocking, not a picture spinning.
            bear.Rect.Pivot = new Vector2(0.5f, 0.1f);
            bear.Rect.AnchoredPosition = new Vector2(x, 580 - 0.4f * 190);
            motion.Bears.Add(bear.Object);
        }
    }

    static int KindNamed(string name)
    {
        for (int k = 0; k < ToyCatalog.KindCount; k++)
            if (ToyCatalog.ObjectName(k) == name) return k;
        return 0;
    }

    static void PlayArea(ToySceneParts parts, SceneObject panel)
    {
        var ui = parts.UIScript;
        var play = Widgets.Big(panel, "New_PlayButton", ToyTexts.T("PLAY"), Look.Green, new Vector2(0, 350), new Vector2(760, 230), Look.IconPlay, 110);
        play.Label!.Rect.Stretch(200, 60, 30, 8);
        var level = Widgets.Text(play.Object, "Level To Play", ToyTexts.Format("LEVEL {0}", "01"), 46, new Rgba(1, 1, 1, 0.92f), new Vector2(80, -66), new Vector2(420, 60), bold: true);
        level.BlocksInput = false;
        level.Object.Add(StoredNumber.Pattern("Level", ToyTexts.T("LEVEL {0}"), twoDigits: true));
        play.Bind(HomeUi.Click).Bind(parts.UIFonctions.StartPlaying);
        parts.GameManager.New_PlayButton = play.Object;

        var levels = Widgets.Big(panel, "New_LevelButton", ToyTexts.T("LEVELS"), Look.Blue, new Vector2(-200, 110), new Vector2(370, 150), HomeLook.IconLevels, 54);
        levels.Bind(HomeUi.Click).Bind(parts.UIFonctions.ShowLevels);
        ui.New_LevelButton = levels.Object;

        var daily = Widgets.Big(panel, "Daily Button", ToyTexts.T("DAILY"), Look.Purple, new Vector2(200, 110), new Vector2(370, 150), HomeLook.IconCalendar, 54);
        daily.Label!.Rect.Stretch(130, 50, 16, 8);
        var due = Widgets.Text(daily.Object, "dailyRewardBtnText", ToyTexts.T(New_UIScript.PlayNowText), 34, Look.Gold, new Vector2(55, -42), new Vector2(250, 46), bold: true);
        due.BlocksInput = false;
        // Gold on the purple button reads only with a dark edge.
        due.OutlineWidth = 4;
        due.OutlineColor = new Rgba(0.22f, 0.1f, 0.38f, 0.9f);
        ui.dailyRewardBtnText = due;
        daily.Bind(ui.GrabDailyReward).Bind(() => parts.DailyChallenge.dailyChalangeButtonClicked());
    }

    static void Chests(ToySceneParts parts, SceneObject panel, HomeMotion motion)
    {
        var ui = parts.UIScript;
        var level = ChestCard(panel, "Level Chest", ToyTexts.T("LEVEL CHEST"), ToyTexts.T("Win levels"), new Vector2(-250, -190), Look.Orange, HomeLook.IconTrophy);
        ui.LevelChestCounterText = level.Counter;
        ui.LevelSlider = level.Bar;
        ui.LevelChestProgress = level.Fill;
        ui.OpenButtonLevelChest = level.Open.Object;
        level.Open.Bind(ui.LevelRewardOpenButton);
        motion.Chests.Add((level.Open.Object, level.Glint));

        var star = ChestCard(panel, "Star Chest", ToyTexts.T("STAR CHEST"), ToyTexts.T("Collect stars"), new Vector2(250, -190), Look.Teal, ShapePictures.Star);
        ui.StarChestCounterText = star.Counter;
        ui.starSlider = star.Bar;
        ui.StarChestProgress = star.Fill;
        ui.OpenButtonStarChest = star.Open.Object;
        star.Open.Bind(ui.StarRewardOpenButton);
        motion.Chests.Add((star.Open.Object, star.Glint));
    }

    readonly record struct ChestParts(TextLabel Counter, SceneObject Bar, ImageView Fill, Button Open, SceneObject Glint);

    static ChestParts ChestCard(SceneObject panel, string name, string title, string hint, Vector2 position, Rgba accent, Picture badge)
    {
        var size = new Vector2(470, 330);
        var card = Ui.Panel(panel, name, Look.Panel, HomeLook.CardTint, position, size, 1.2f).Object;
        Widgets.Text(card, "Title", title, 44, accent, new Vector2(0, 126), new Vector2(420, 60), bold: true);
        HomeUi.Emblem(card, "Chest", HomeLook.IconChest, HomeLook.Chest, new Vector2(-120, 20), 150);
        var mark = Ui.Image(card, "Badge", badge, Look.Gold, new Vector2(-60, -30), new Vector2(64));
        mark.BlocksInput = false;
        var counter = Widgets.Text(card, "Counter", "0 / 0", 52, Look.Ink, new Vector2(90, 40), new Vector2(220, 70), bold: true);
        Widgets.Text(card, "Hint", hint, 32, Look.SoftInk, new Vector2(90, -14), new Vector2(220, 46));
        var (bar, fill) = HomeUi.Bar(card, "Bar", new Vector2(0, -110), new Vector2(400, 54), accent);
        var open = Widgets.Big(card, "Open", ToyTexts.T("OPEN!"), accent, new Vector2(0, -110), new Vector2(400, 90), null, 50);
        // The glint over the chest lives on the OPEN button, so it shows only while the chest is ready.
        var glint = Ui.Rect(open.Object, "Glint", new Vector2(-70, 175), new Vector2(150)).Object;
        glint.Transform.LocalScale = Vector3.Zero;
        Ui.Image(glint, "Glow", ShapePictures.SoftDot, new Rgba(1f, 0.95f, 0.6f, 0.8f), Vector2.Zero, new Vector2(150)).BlocksInput = false;
        Ui.Image(glint, "Star", ShapePictures.Star, Rgba.White, Vector2.Zero, new Vector2(90)).BlocksInput = false;
        open.Object.SetActive(false);
        return new ChestParts(counter, bar, fill, open, glint);
    }

    // The second game of the app, offered as clearly as the first.
    static void TileGameCard(ToySceneParts parts, SceneObject panel)
    {
        var card = Widgets.Big(panel, "Tile Game Button", "", Look.Teal, new Vector2(0, -520), new Vector2(940, 230));
        HomeUi.Emblem(card.Object, "Tiles", HomeLook.IconTiles, Rgba.White, new Vector2(-340, 0), 170);
        var name = Widgets.Text(card.Object, "Name", ToyTexts.T("TILE PAIRS"), 76, Rgba.White, new Vector2(60, 30), new Vector2(560, 96), bold: true);
        name.ShadowOffset = new Vector2(0, -4);
        name.ShadowColor = new Rgba(0, 0, 0, 0.2f);
        Widgets.Text(card.Object, "About", ToyTexts.T("Link equal tiles - our second game"), 36, new Rgba(1, 1, 1, 0.92f), new Vector2(60, -48), new Vector2(560, 52), bold: true);
        var arrow = Ui.Image(card.Object, "Go", Look.IconPlay, Rgba.White, new Vector2(385, 0), new Vector2(90));
        arrow.BlocksInput = false;
        card.Bind(() =>
        {
            // Behind the loading screen when there is one; straight in otherwise.
            if (parts.Scene.Runtime.FindFirst<LoadingScreenScript>() is { } loading)
            {
                loading.BtnSound();
                loading.LoadButton();
            }
            else parts.UIScript.GetStarGame();
        });
    }

    static void BottomRow(ToySceneParts parts, SceneObject panel)
    {
        var ui = parts.UIScript;
        (string Name, string Caption, Picture Icon, Rgba Color, Action Handler)[] row =
        {
            ("Rate", ToyTexts.T("RATE"), HomeLook.IconHeart, Look.Pink, ui.RateUsButton),
            ("Share", ToyTexts.T("SHARE"), HomeLook.IconShare, Look.Green, ui.ShareTextInAnroid),
            ("Leaderboard", ToyTexts.T("RANKS"), HomeLook.IconTrophy, Look.Orange, ui.LeaderBoardBtnClick),
            ("Quit", ToyTexts.T("QUIT"), HomeLook.IconExit, Look.Red, ui.ExitButton),
        };
        for (int i = 0; i < row.Length; i++)
        {
            float x = -375 + i * 250;
            HomeUi.RoundIcon(panel, row[i].Name, row[i].Icon, row[i].Color, new Vector2(x, -760), 150).Bind(row[i].Handler);
            HomeUi.Caption(panel, row[i].Name + " Caption", row[i].Caption, new Vector2(x, -862), 220, new Rgba(0.25f, 0.18f, 0.45f));
        }
    }
}
