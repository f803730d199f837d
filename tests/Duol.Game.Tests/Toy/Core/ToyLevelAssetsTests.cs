/*
 * Checks the level data itself, without a running scene. ToyLevels.All is indexed from 0, so level
 * n sits at n - 1, and the daily set comes after the numbered ones. Names from ToyCatalog tie the
 * templates to their kinds.
 */
using Duol.Game.Scenes;

namespace Duol.Game.Tests.Toy.Core;

/// <summary>The 51 level assets: rising pairs, the daily challenge set at position 50, time limits by pairs.</summary>
public class ToyLevelAssetsTests
{
    [Fact]
    public void Fifty_numbered_levels_rise_from_3_to_30_pairs_and_their_time_limits_follow()
    {
        var all = ToyLevels.All;
        Assert.Equal(51, all.Count);
        Assert.Equal(3, all[0].toys.Count);
        Assert.Equal(30, all[49].toys.Count);
        var limits = ToyLevels.TimeLimits;
        // There are 51 assets but only 50 limits, as the daily set has none. A limit divided by
        // its pairs must lie between 10 and 30, so level 1 with 3 pairs may have 30 to 90 and
        // level 50 with 30 pairs 300 to 900.
        Assert.Equal(50, limits.Count);
        for (int i = 1; i < 50; i++)
        {
            Assert.True(all[i].toys.Count >= all[i - 1].toys.Count, $"level {i + 1} has fewer pairs than level {i}");
            Assert.True(limits[i] >= limits[i - 1]);
            // Roughly the same time per pair at every level.
            Assert.InRange(limits[i] / all[i].toys.Count, 10f, 30f);
        }
    }

    [Fact]
    public void The_daily_set_holds_every_kind_once_and_kinds_0_to_11_twice()
    {
        var names = ToyLevels.All[ToyLevels.DailyIndex].toys.Select(t => t.Name).ToList();
        for (int kind = 0; kind < ToyCatalog.KindCount; kind++)
            Assert.Equal(kind < 12 ? 2 : 1, names.Count(n => n == ToyCatalog.ObjectName(kind)));
        // The loop looks only for names the catalog knows. The total also rules out a template
        // with any other name.
        Assert.Equal(ToyCatalog.KindCount + 12, names.Count);
    }

    [Fact]
    public void Later_levels_bring_whole_groups_of_look_alike_kinds()
    {
        var kinds = Enumerable.Range(0, ToyCatalog.KindCount);
        var groups = new[] { kinds.Where(ToyCatalog.IsRed), kinds.Where(ToyCatalog.IsYellow), kinds.Where(ToyCatalog.IsCharacter) };
        for (int level = 15; level <= 50; level++)
        {
            var inLevel = ToyLevels.KindsOf(level).ToHashSet();
            // One complete group is enough, and it may be a different one at each level.
            Assert.Contains(groups, g => g.All(inLevel.Contains));
        }
    }

    [Fact]
    public void Copies_of_a_kind_share_one_template_name_and_one_mesh()
    {
        var a = ToyLevels.TemplateOf(7).Build();
        var b = ToyLevels.TemplateOf(7).Build();
        Assert.Equal(a.Name, b.Name);
        Assert.Equal(ToyCatalog.ObjectName(7), a.Name);
        // The two builds are separate objects, but the renderer on the first child must point to
        // the very same mesh instance, not to an equal copy.
        Assert.Same(a.GetChild(0)!.Get<Duol.Platform.MeshRenderer>()!.Mesh, b.GetChild(0)!.Get<Duol.Platform.MeshRenderer>()!.Mesh);
        Assert.NotNull(a.Get<ToyScript>());
        Assert.NotNull(a.Get<Duol.Platform.PhysicsBody>());
    }
}
