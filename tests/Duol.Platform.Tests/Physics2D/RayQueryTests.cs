/*
 * Checks the ray and point queries of Physics2DWorld against square colliders whose edges can be
 * worked out by hand. Box spawns a square into a headless app, and the tests then query the world
 * straight away, without running a frame, so changes to position, scale or activity must show in
 * the very next query. xUnit creates a new instance of the class for each test case, so no
 * colliders carry over from one to another.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Physics2D;

public class RayQueryTests
{
    readonly HeadlessHost host = new();
    Physics2DWorld World => host.Runtime.Get<Physics2DWorld>();

    /// <summary>
    /// The square is centred on x, y with side length size, so its near edge lies size / 2 before
    /// the centre. z matters only to the point query, which uses it to choose between overlapping
    /// squares.
    /// </summary>
    RectCollider Box(string name, float x, float y, float size = 1f, float z = 0)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        var c = o.Add(new RectCollider { Size = new Vector2(size) });
        host.Runtime.Spawn(o);
        return c;
    }

    [Fact]
    public void Reports_the_nearest_collider_ahead_and_skips_the_one_holding_the_origin()
    {
        Box("start", 0, 0);
        var near = Box("near", 3, 0);
        Box("far", 6, 0);

        var hit = World.CastRay(Vector2.Zero, new Vector2(5, 0)); // direction length does not matter
        Assert.Same(near, hit.Collider);
        // The centre is at 3 and half the side is 0.5, so the edge is at 2.5. The distance is in
        // world units, not in multiples of the direction's length of 5.
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(2.5f, 0), hit.Point);
    }

    [Fact]
    public void Switched_off_and_inactive_colliders_are_seen_through()
    {
        var a = Box("a", 2, 0);
        var b = Box("b", 4, 0);
        var c = Box("c", 6, 0);
        // Two ways to take a collider out: a through its own switch, b through its object. Both
        // stand before c, so either one still seen would be returned instead.
        a.Enabled = false;
        b.Object.SetActive(false);
        Assert.Same(c, World.CastRay(Vector2.Zero, Vector2.UnitX).Collider);

        a.Enabled = true;
        Assert.Same(a, World.CastRay(Vector2.Zero, Vector2.UnitX).Collider);
    }

    [Theory]
    [InlineData(-1, 0)]   // the only collider is behind the origin
    [InlineData(0, 1)]    // passes above it
    [InlineData(1, 1)]    // diagonal clears it
    public void Misses_report_nothing(float dx, float dy)
    {
        // The target covers x 2.5 to 3.5 and y -0.5 to 0.5; the diagonal ray is already at y = 2.5
        // when it reaches x = 2.5.
        Box("target", 3, 0);
        var hit = World.CastRay(Vector2.Zero, new Vector2(dx, dy));
        Assert.False(hit.Hit);
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void Follows_colliders_that_move_or_grow_between_queries()
    {
        var target = Box("target", 3, 0);
        Assert.True(World.CastRay(Vector2.Zero, Vector2.UnitX).Hit);

        target.Transform.LocalPosition = new Vector3(0, 3, 0);
        Assert.False(World.CastRay(Vector2.Zero, Vector2.UnitX).Hit);
        Assert.Same(target, World.CastRay(Vector2.Zero, Vector2.UnitY).Collider);

        // A parent's scale grows the box: a ray at x = 0.8 now meets it.
        var parent = new SceneObject("board");
        host.Runtime.Spawn(parent);
        target.Transform.SetParent(parent.Transform, false);
        target.Transform.LocalPosition = new Vector3(0, 3, 0);
        // Unscaled, the box reaches only to x = 0.5, so the ray at 0.8 passes beside it.
        Assert.False(World.CastRay(new Vector2(0.8f, 0), Vector2.UnitY).Hit);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var hit = World.CastRay(new Vector2(0.8f, 0), Vector2.UnitY);
        Assert.Same(target, hit.Collider);
        // The parent's scale also doubles the offset: the centre moves from y = 3 to 6 and the
        // half side grows to 1, so the lower edge is at 5.
        Assert.Equal(5f, hit.Distance, 4);
    }

    [Fact]
    public void Turned_colliders_are_hit_on_their_own_edges()
    {
        // A side of √2 gives a half diagonal of 1, which puts the corner at 3 - 1 = 2. Unturned,
        // the edge would be at about 2.29.
        var diamond = Box("diamond", 3, 0, size: MathF.Sqrt(2));
        diamond.Transform.LocalRotation = MathX.Euler(0, 0, 45);
        var hit = World.CastRay(Vector2.Zero, Vector2.UnitX);
        Assert.Same(diamond, hit.Collider);
        Assert.Equal(2f, hit.Distance, 3); // the corner of the turned square points at the origin
    }

    [Fact]
    public void Point_query_picks_the_collider_nearest_the_viewer()
    {
        var back = Box("back", 0, 0, size: 2, z: 0);
        var front = Box("front", 0.5f, 0, size: 2, z: 1);
        // At x = 0.2 the squares overlap, back covering -1 to 1 and front -0.5 to 1.5, and the
        // larger z wins. At -0.8 only back is there.
        Assert.Same(front, World.ColliderAt(new Vector2(0.2f, 0)));
        Assert.Same(back, World.ColliderAt(new Vector2(-0.8f, 0)));
        Assert.Null(World.ColliderAt(new Vector2(5, 5)));
        front.Enabled = false;
        Assert.Same(back, World.ColliderAt(new Vector2(0.2f, 0)));
    }

    [Fact]
    public void A_bad_direction_is_logged_and_misses()
    {
        var lines = new List<string>();
        Log.ToStandardError = false;
        using (Log.AttachThisThread((_, m) => lines.Add(m)))
        {
            Box("target", 3, 0);
            // A zero vector has no direction to follow, so the query must report a miss and log a
            // line rather than throw, even with a collider in the world.
            Assert.False(World.CastRay(Vector2.Zero, Vector2.Zero).Hit);
        }
        Assert.Contains(lines, l => l.Contains("2D ray"));
    }
}
