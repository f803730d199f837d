using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The toy level assets: levels 1 to 50 with a rising number of pairs (3 at level 1, 30 at level 50), later
/// levels drawing whole groups of look-alike kinds (the reds, the yellows, the characters), and at position
/// 50 the daily challenge set: every kind once and kinds 0 to 11 a second time. Also the toy templates,
/// one per kind, and the level time limits.
/// </summary>
public static class ToyLevels
{
    public const int NumberedLevels = 50;
    public const int DailyIndex = 50;
    public const int FirstPairs = 3, LastPairs = 30;

    /// <summary>Mass of a toy body: a gate throw of (0, 500, 500) for one step sends it 5 units per second up and over the table.</summary>
    public const float ToyMass = 2f;

    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] static List<LevelSc>? all;
    [ThreadStatic] static Template?[]? templates;

    /// <summary>The 51 level assets (built once per app thread; the templates make fresh toys each time).</summary>
    public static IReadOnlyList<LevelSc> All => all ??= BuildAll();

    /// <summary>Pairs of a numbered level: rising evenly from 3 at level 1 to 30 at level 50.</summary>
    public static int PairsOf(int level) =>
        FirstPairs + (int)MathF.Round((Math.Clamp(level, 1, NumberedLevels) - 1) * (LastPairs - FirstPairs) / (float)(NumberedLevels - 1));

    /// <summary>Time limit of a numbered level in seconds: 40 s and 10 s a pair, rounded to 5 s.</summary>
    public static float TimeLimitOf(int level) => MathF.Round((40f + 10f * PairsOf(level)) / 5f) * 5f;

    /// <summary>The time limits of levels 1 to 50, in seconds, at position level - 1.</summary>
    public static List<float> TimeLimits
    {
        get
        {
            var list = new List<float>(NumberedLevels);
            for (int level = 1; level <= NumberedLevels; level++) list.Add(TimeLimitOf(level));
            return list;
        }
    }

    /// <summary>The kinds of a numbered level, in spawn order.</summary>
    public static int[] KindsOf(int level)
    {
        int pairs = PairsOf(level);
        var random = new Random(7919 * level);
        var picked = new List<int>(pairs);
        // From level 15 on, a whole look-alike group comes in at once; more groups as levels rise.
        var groups = LookAlikeGroups();
        int groupCount = level >= 35 ? 3 : level >= 25 ? 2 : level >= 15 ? 1 : 0;
        for (int g = 0; g < groupCount; g++)
            foreach (int kind in groups[(level + g) % groups.Length])
                if (picked.Count < pairs && !picked.Contains(kind)) picked.Add(kind);
        var rest = Enumerable.Range(0, ToyCatalog.KindCount).Where(k => !picked.Contains(k)).OrderBy(_ => random.Next()).ToList();
        foreach (int kind in rest)
            if (picked.Count < pairs) picked.Add(kind);
        // More pairs than kinds: the extra pairs repeat kinds (any two copies of a kind match).
        while (picked.Count < pairs) picked.Add(random.Next(ToyCatalog.KindCount));
        return picked.OrderBy(_ => random.Next()).ToArray();
    }

    /// <summary>Kinds of the daily challenge set: every kind once, then kinds 0 to 11 again.</summary>
    public static int[] DailyKinds() =>
        Enumerable.Range(0, ToyCatalog.KindCount).Concat(Enumerable.Range(0, 12)).ToArray();

    static int[][] LookAlikeGroups()
    {
        var kinds = Enumerable.Range(0, ToyCatalog.KindCount).ToArray();
        return new[]
        {
            kinds.Where(ToyCatalog.IsRed).ToArray(),
            kinds.Where(ToyCatalog.IsYellow).ToArray(),
            kinds.Where(ToyCatalog.IsCharacter).ToArray(),
        };
    }

    static List<LevelSc> BuildAll()
    {
        var list = new List<LevelSc>(NumberedLevels + 1);
        for (int level = 1; level <= NumberedLevels; level++) list.Add(Level(KindsOf(level)));
        list.Add(Level(DailyKinds()));
        return list;
    }

    static LevelSc Level(int[] kinds)
    {
        var lvl = new LevelSc();
        foreach (int kind in kinds) lvl.toys.Add(TemplateOf(kind));
        return lvl;
    }

    /// <summary>The toy template of a kind: a root with the body and <see cref="ToyScript"/>, its model as first child.</summary>
    public static Template TemplateOf(int kind)
    {
        templates ??= new Template?[ToyCatalog.KindCount];
        return templates[kind] ??= new Template(ToyCatalog.ObjectName(kind), () => MakeToy(kind));
    }

    static readonly Material ToyMaterial = new(Rgba.White, 0.55f) { Name = "toy" };

    static SceneObject MakeToy(int kind)
    {
        var root = new SceneObject(ToyCatalog.ObjectName(kind));
        var body = root.Add<PhysicsBody>();
        body.Mass = ToyMass;
        body.Friction = 0.6f;
        body.Bounciness = 0.1f;
        body.AngularDamping = 0.05f;
        body.ContinuousCollision = true;
        var model = new SceneObject(ToyCatalog.ObjectName(kind)) { Layer = ToyScript.ToyLayer };
        model.Transform.SetParent(root.Transform, false);
        var look = model.Add<MeshRenderer>();
        look.Mesh = ToyCatalog.Mesh(kind);
        look.Material = ToyMaterial;
        ToyCatalog.AddCollider(model, kind);
        root.Add<ToyScript>();
        return root;
    }
}
