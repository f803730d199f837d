using com.morvik.duol;

namespace LevelGen;

/// <summary>
/// The difficulty curve of the 500 file levels. The first 61 levels teach: small boards, then each movement
/// rule alone for a run of levels, then the first big still boards (Marathon). From there on the levels mix
/// the rules, and each band of 50 levels brings larger boards and more bomb cards, with an easy start and a
/// hard end in every ten levels and a big still Marathon board every 25th level.
/// </summary>
static class LevelCurve
{
    public const ulong Seed = 0x5EED_2026_1223UL;
    public const int LevelCount = 500;

    /// <summary>
    /// Pictures per tile set that the curve plans for. A board deals one picture per four cells; with at
    /// least that many pictures no picture has to fill two groups of four. Hat has fewer pictures than a
    /// 14-row board's 31 groups, so its boards stop at 12 rows.
    /// </summary>
    static int PlannedPictureCount(EnumAssetType set) => set == EnumAssetType.Hat ? 28 : 32;

    /// <summary>The rows, movement and bomb cards of one teaching level.</summary>
    readonly record struct Lesson(int First, int Last, int Difficulty, EnumMovement Movement, int Bombs);

    static readonly Lesson[] lessons =
    [
        new(0, 5, 6, EnumMovement.None, 0),        // first boards: 6 rows, 24 tiles
        new(6, 13, 8, EnumMovement.None, 0),       // 8 rows, 40 tiles
        new(14, 21, 8, EnumMovement.Left, 0),      // each sliding rule alone, on small boards
        new(22, 29, 8, EnumMovement.Right, 0),
        new(30, 37, 8, EnumMovement.Up, 0),
        new(38, 45, 8, EnumMovement.Down, 0),
        new(46, 49, 10, EnumMovement.None, 0),     // first 10-row boards, still
        new(50, 53, 8, EnumMovement.CCW, 0),       // the turning rule, small then larger
        new(54, 57, 10, EnumMovement.CCW, 0),
        new(58, 60, 12, EnumMovement.Marathon, 0), // first big boards, still
        new(61, 63, 8, EnumMovement.None, 1),      // the first bomb cards, on calm small boards
    ];

    /// <summary>
    /// One band of mixed levels. Every ten levels open with two breathers of <paramref name="Breather"/> rows
    /// and close with one of <paramref name="Peak"/> rows; the seven between take the rows of
    /// <paramref name="Rows"/> in a shuffled order, and the ten take the bomb counts of
    /// <paramref name="Bombs"/> in a shuffled order (one fewer on a breather). Movement rules are drawn by
    /// weight, None to CCW.
    /// </summary>
    sealed record Band(int First, int Breather, int Peak, int[] Rows, int[] Bombs, int[] MovementWeights);

    static readonly Band[] bands =
    [
        new(64, 8, 12, [8, 8, 10, 10, 10, 10, 12], [0, 0, 0, 0, 0, 0, 1, 1, 1, 1], [3, 2, 2, 2, 2, 1]),
        new(100, 8, 12, [8, 10, 10, 10, 12, 12, 12], [0, 0, 0, 0, 1, 1, 1, 1, 1, 2], [3, 2, 2, 2, 2, 2]),
        new(150, 10, 14, [10, 10, 10, 12, 12, 12, 14], [0, 0, 0, 1, 1, 1, 1, 2, 2, 2], [2, 2, 2, 2, 2, 2]),
        new(200, 10, 14, [10, 10, 12, 12, 12, 14, 14], [0, 0, 1, 1, 1, 1, 2, 2, 2, 2], [2, 2, 2, 2, 2, 2]),
        new(250, 10, 14, [10, 12, 12, 12, 14, 14, 14], [0, 1, 1, 1, 2, 2, 2, 2, 3, 3], [2, 2, 2, 2, 2, 3]),
        new(300, 10, 14, [12, 12, 12, 14, 14, 14, 14], [1, 1, 1, 2, 2, 2, 2, 3, 3, 3], [2, 2, 2, 2, 2, 3]),
        new(350, 10, 14, [12, 12, 14, 14, 14, 14, 14], [1, 1, 2, 2, 2, 3, 3, 3, 3, 4], [1, 2, 2, 2, 2, 3]),
        new(400, 12, 14, [12, 12, 14, 14, 14, 14, 14], [1, 2, 2, 2, 3, 3, 3, 3, 4, 4], [1, 2, 2, 2, 2, 4]),
        new(450, 12, 14, [12, 14, 14, 14, 14, 14, 14], [2, 2, 3, 3, 3, 3, 4, 4, 4, 5], [1, 2, 2, 2, 2, 4]),
    ];

    public static List<LevelData> Build()
    {
        var random = new SeededRandom(Seed);
        var sets = new TileSetBag(random);
        var levels = new List<LevelData>(LevelCount);
        EnumMovement previousMovement = EnumMovement.None;
        int[] rows = [], bombs = [];

        for (int id = 0; id < LevelCount; id++)
        {
            var level = new LevelData { Id = id };
            if (LessonOf(id) is { } l)
            {
                level.Difficulty = l.Difficulty;
                level.Movement = l.Movement;
                level.BombCardCount = l.Bombs;
            }
            else
            {
                Band band = bands.Last(b => id >= b.First);
                int step = id % 10;
                if (step == 0 || rows.Length == 0)
                {
                    rows = (int[])band.Rows.Clone();
                    bombs = (int[])band.Bombs.Clone();
                    random.Shuffle(rows);
                    random.Shuffle(bombs);
                }
                int fewestBombs = band.Bombs.Min();

                if (id % 25 == 24)
                {
                    // Marathon: a big still board, with as few bombs as the band allows.
                    level.Difficulty = Math.Max(12, band.Peak);
                    level.Movement = EnumMovement.Marathon;
                    level.BombCardCount = fewestBombs;
                }
                else
                {
                    level.Difficulty = step switch
                    {
                        0 or 1 => band.Breather,
                        9 => band.Peak,
                        _ => rows[step - 2],
                    };
                    level.BombCardCount = step <= 1 ? Math.Max(fewestBombs, bombs[step] - 1) : bombs[step];
                    level.Movement = (EnumMovement)random.Weighted(band.MovementWeights);
                    // The same sliding rule twice in a row gets one more draw.
                    if (level.Movement != EnumMovement.None && level.Movement == previousMovement)
                        level.Movement = (EnumMovement)random.Weighted(band.MovementWeights);
                }
            }
            // The first level shows animals; the bag picks every later set.
            level.AssetType = id == 0 ? sets.Take(EnumAssetType.Animal) : sets.Take(level.Difficulty);
            previousMovement = level.Movement;
            levels.Add(level);
        }
        return levels;
    }

    static Lesson? LessonOf(int id)
    {
        foreach (Lesson lesson in lessons)
            if (id >= lesson.First && id <= lesson.Last) return lesson;
        return null;
    }

    /// <summary>Groups of four cells a board of <paramref name="rows"/> rows deals on a 1080 x 1920 screen.</summary>
    public static int Quads(int rows)
    {
        float ratio = 1920f * 0.8f / (1080f * 0.9f) * 0.95f;
        int columns = (int)MathF.Round(rows / ratio, MidpointRounding.ToEven);
        return rows * columns / 4;
    }

    /// <summary>
    /// Draws tile sets without repetition: every set once per 17 levels, never the previous level's set,
    /// and only sets with a picture for every group of four of the board.
    /// </summary>
    sealed class TileSetBag(SeededRandom random)
    {
        readonly List<EnumAssetType> bag = new();
        EnumAssetType? previous;

        /// <summary>Takes a given set out of the current round.</summary>
        public EnumAssetType Take(EnumAssetType set)
        {
            if (bag.Count == 0) Refill();
            bag.Remove(set);
            previous = set;
            return set;
        }

        /// <summary>Takes the next set of the round that fits a board of <paramref name="rows"/> rows.</summary>
        public EnumAssetType Take(int rows)
        {
            int quads = Quads(rows);
            for (int attempt = 0; attempt < 2; attempt++)
            {
                if (bag.Count == 0) Refill();
                int index = bag.FindIndex(s => s != previous && PlannedPictureCount(s) >= quads);
                if (index >= 0)
                {
                    EnumAssetType set = bag[index];
                    bag.RemoveAt(index);
                    previous = set;
                    return set;
                }
                // Nothing left in this round fits the board: start the next round early.
                bag.Clear();
            }
            throw new InvalidOperationException($"no tile set has pictures for {rows} rows");
        }

        void Refill()
        {
            bag.AddRange(Enum.GetValues<EnumAssetType>());
            random.Shuffle(bag);
        }
    }
}
