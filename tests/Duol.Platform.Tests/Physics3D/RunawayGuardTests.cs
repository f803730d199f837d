/*
 * Drives bodies and colliders into broken states and checks that the world recovers within a step
 * and logs it sparingly. Fixture sets tight limits, a return point and a table, and attaches a log
 * listener whose lines the tests count; Dispose detaches it. Most tests then spawn a body, spoil
 * one value, step, and look at pose, speed, log lines or the count of returned bodies.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Physics3D;

/// <summary>
/// What the physics world does with values that would blow it up: a body moved to a non-finite or far-off
/// pose, a body that runs away, a collider scaled to nothing. Each is logged and set right; no exception
/// of the physics library reaches the caller.
/// </summary>
public sealed class RunawayGuardTests : IDisposable
{
    /// <summary>
    /// Set by Fixture and released in Dispose. xUnit makes a new instance for each test case, so
    /// one listener belongs to one case.
    /// </summary>
    IDisposable? logs;

    public void Dispose() => logs?.Dispose();

    (PhysicsFixture F, List<string> Lines) Fixture()
    {
        var f = new PhysicsFixture();
        f.World.BoundsMin = new Vector3(-50);
        f.World.BoundsMax = new Vector3(50);
        f.World.MaxSpeed = 100;
        f.World.ReturnPoint = new Vector3(0, 3, 0);
        // The table's top is at y = 0, so the return point lies 3 units above it and well inside
        // the bounds of 50.
        f.StaticBox("table", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var lines = new List<string>();
        // Info lines are dropped, so the Assert.Single checks count only the more serious ones.
        logs = Log.AttachThisThread((level, m) => { if (level != LogLevel.Info) lines.Add(m); });
        return (f, lines);
    }

    public static TheoryData<string> BadMoves => new() { "NaN position", "far position", "infinite speed", "NaN turn" };

    [Theory]
    [MemberData(nameof(BadMoves))]
    public void A_body_in_a_state_that_is_not_finite_or_far_off_is_put_back_at_rest(string bad)
    {
        var (f, lines) = Fixture();
        var body = f.Ball("toy", new Vector3(1, 1, 1));
        f.Steps(2);
        switch (bad)
        {
            case "NaN position": body.Position = new Vector3(float.NaN, 1, 1); break;
            // This value is finite, so a check for NaN and infinity alone would let it through; it
            // is the bounds of 50 that it breaks.
            case "far position": body.Position = new Vector3(1e17f, 1, 1); break;
            case "infinite speed": body.Velocity = new Vector3(0, float.PositiveInfinity, 0); break;
            default: body.Rotation = new Quaternion(float.NaN, 0, 0, 1); break;
        }
        f.Steps(1);
        // The tolerance of 0.2 leaves room for the little the body may fall in the step that
        // returns it.
        Assert.Equal(new Vector3(0, 3, 0), body.Position, new Vector3Tolerance(0.2f));
        Assert.True(body.Velocity.Length() < 1f, $"at rest, not {body.Velocity}");
        f.Steps(100);
        Assert.InRange(body.Position.Y, 0, 3.1f);
        // The bad value is set once, so a second line would mean that the repair did not hold or
        // was reported again.
        Assert.Single(lines, l => l.Contains("'toy'"));
    }

    [Fact]
    public void A_body_pushed_faster_than_the_limit_is_slowed_to_it_with_one_line()
    {
        var (f, lines) = Fixture();
        var body = f.Ball("toy", new Vector3(1, 1, 1));
        body.UseGravity = false;
        f.Steps(2);
        for (int i = 0; i < 3; i++)
        {
            // Going back to the same point each round keeps the body far from the bounds, so only
            // the speed limit comes into play.
            body.Position = new Vector3(1, 1, 1);
            body.Velocity = new Vector3(0, 0, -500f);
            f.Steps(1);
            Assert.True(body.Velocity.Length() is > 90f and < 100.01f, $"{body.Velocity} at {body.Position}, returned {f.World.BodiesReturned}, {string.Join("; ", lines)}");
        }
        // Three rounds break the limit but only one line may appear, so a body that is pushed
        // constantly does not flood the log.
        Assert.Single(lines, l => l.Contains("'toy'") && l.Contains("slowed"));
        Assert.Equal(0, f.World.BodiesReturned);
    }

    [Fact]
    public void A_body_that_starts_at_a_point_that_is_not_finite_starts_at_the_return_point()
    {
        var (f, lines) = Fixture();
        // The position is bad from the spawn on, so there is no earlier good pose to fall back on.
        var body = f.Ball("toy", new Vector3(float.NaN, float.PositiveInfinity, 0));
        f.Steps(1);
        Assert.Equal(new Vector3(0, 3, 0), body.Position, new Vector3Tolerance(0.2f));
        Assert.Single(lines, l => l.Contains("'toy'"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-7f)]
    [InlineData(float.NaN)]
    public void A_collider_scaled_to_nothing_keeps_a_small_finite_shape(float scale)
    {
        var (f, _) = Fixture();
        var body = f.Ball("toy", new Vector3(0, 1, 0));
        // The second ball starts above the first and slightly to the side, so it drops towards the
        // shrunken shape and a bad contact would show in its motion too.
        var other = f.Ball("other", new Vector3(0.3f, 2.2f, 0));
        f.Steps(2);
        body.Transform.LocalScale = new Vector3(scale);
        for (int i = 0; i < 200; i++)
        {
            f.Steps(1);
            // Lengths are never negative, so their sum is finite only if both are; one NaN or
            // infinite component in either vector fails the check. The speed limit of 30 catches a
            // violent but finite push.
            foreach (var b in new[] { body, other })
                Assert.True(float.IsFinite(b.Position.Length() + b.Velocity.Length()) && b.Velocity.Length() < 30, $"{b.Name} at {b.Position} moving {b.Velocity}");
        }
        Assert.Equal(0, f.World.BodiesReturned);
    }

    [Theory]
    [InlineData("flat")]
    [InlineData("tilted flat")]
    [InlineData("a line")]
    public void A_hull_of_a_degenerate_mesh_falls_and_rests_on_the_table(string kind)
    {
        var (f, lines) = Fixture();
        // Turning the points keeps them in one plane but gives them extent on all three axes, so
        // flatness cannot be found by looking for an axis with zero size.
        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, 0.2f);
        Vector3[] points = kind switch
        {
            "flat" => [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0.5f, 0, 0.5f)],
            "tilted flat" => new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0.5f, 0, 0.5f) }.Select(p => Vector3.Transform(p, turn)).ToArray(),
            _ => [new(0, 0, 0), new(0.5f, 0.5f, 0.5f), new(1, 1, 1), new(0.25f, 0.25f, 0.25f)],
        };
        // The indices stop at 3 because the line has only four points. On the line both triangles
        // have zero area.
        var mesh = new Mesh("degenerate", points, points.Select(_ => Vector3.UnitY).ToArray(), points.Select(_ => Rgba.White).ToArray(), [0, 1, 2, 1, 3, 2]);
        var o = new SceneObject("flat toy");
        o.Transform.LocalPosition = new Vector3(0, 2, 0);
        var body = o.Add<PhysicsBody>();
        o.Add<HullCollider3D>().Mesh = mesh;
        f.Runtime.Spawn(o);
        f.Steps(200);
        Assert.True(float.IsFinite(body.Position.Length()) && body.Velocity.Length() < 1f, $"at {body.Position} moving {body.Velocity}");
        Assert.InRange(body.Position.Y, -0.1f, 1.5f);
        Assert.Single(lines, l => l.Contains("flat mesh"));
    }

    /// <summary>
    /// Lets Assert.Equal accept positions up to a distance apart. A NaN distance compares false, so
    /// a position that is not finite still fails.
    /// </summary>
    sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal and so must share a hash, which only a
        /// constant can promise here.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
