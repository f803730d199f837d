/*
 * Checks ray casts into the physics world: which collider is reported, how far away, and with
 * which body. Lane builds a fresh row of three colliders along -Z for the tests that vary mask,
 * length and switches, while the hull test spawns one mesh-shaped body and shoots at it from a
 * chosen side. No test runs a physics step first, so a spawned or switched collider has to be
 * visible to the very next cast.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Physics3D;

public class RayCastTests
{
    // Along -Z from the origin: a toy on layer 8 at 5 units, a wall on layer 3 at 10, a trigger on layer 8 at 2.
    static PhysicsFixture Lane()
    {
        var f = new PhysicsFixture();
        f.StaticBox("zone", new Vector3(0, 0, -2), new Vector3(1, 1, 0.5f), trigger: true, layer: 8);
        f.Ball("toy", new Vector3(0, 0, -5), 0.5f, layer: 8).UseGravity = false;
        // The box is 1 deep, so a centre at -10.5 puts its near face at z = -10, the distance the
        // wall cases expect.
        f.StaticBox("wall", new Vector3(0, 0, -10.5f), new Vector3(4, 4, 1), layer: 3);
        return f;
    }

    [Theory]
    [InlineData(-1, 100f, "toy", 4.5f)]
    [InlineData(1 << 8, 100f, "toy", 4.5f)]
    [InlineData(1 << 3, 100f, "wall", 10f)]
    [InlineData(1 << 3, 9.9f, null, 0f)]
    [InlineData(1 << 8, 4.4f, null, 0f)]
    [InlineData(1 << 5, 100f, null, 0f)]
    public void Ray_casts_honour_the_mask_and_the_length(int mask, float length, string? expected, float distance)
    {
        var f = Lane();
        // The mask has one bit per layer and -1 sets them all. The ball's surface is at 5 - 0.5 =
        // 4.5, so a length of 4.4 misses it. The zone at 2 is nearer but is passed over, because
        // hitTriggers is left out.
        bool hit = f.World.RayCast(new Ray3(Vector3.Zero, -Vector3.UnitZ), length, mask, out var h);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Object.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0, 0, -distance), h.Point);
        Assert.Equal(1f, h.Normal.Z, 3);
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked_and_switched_off_colliders_never()
    {
        var f = Lane();
        var ray = new Ray3(Vector3.Zero, -Vector3.UnitZ);
        Assert.True(f.World.RayCast(ray, 100, -1, out var h, hitTriggers: true));
        Assert.Equal("zone", h.Object.Name);

        f.Runtime.FindByName("toy")!.Get<SphereCollider3D>()!.Enabled = false;
        // The cast follows the switch with no step between, so the ray must now reach the wall
        // behind the toy.
        Assert.True(f.World.RayCast(ray, 100, -1, out h));
        Assert.Equal("wall", h.Object.Name);
    }

    [Fact]
    public void A_body_hit_by_a_ray_is_reported_with_its_body()
    {
        var f = Lane();
        Assert.True(f.World.RayCast(new Ray3(Vector3.Zero, -Vector3.UnitZ), 100, 1 << 8, out var h));
        Assert.Same(f.Runtime.FindByName("toy")!.Get<PhysicsBody>(), h.Body);
        Assert.True(f.World.RayCast(new Ray3(Vector3.Zero, -Vector3.UnitZ), 100, 1 << 3, out h));
        Assert.Null(h.Body);
    }

    public static TheoryData<string, Vector3, float> HullRays => new()
    {
        // A detailed sphere (its hull is reduced to extreme points) seen from the side and from above.
        { "sphere", Vector3.UnitX, 0.5f },
        { "sphere", Vector3.UnitY, 0.5f },
        // A star's top tip and its flat face.
        { "star", Vector3.UnitY, 0.6f },
        { "star", Vector3.UnitZ, 0.1f },
        // A cone's tip up the Y axis.
        { "cone", Vector3.UnitY, 0.5f },
    };

    [Theory]
    [MemberData(nameof(HullRays))]
    public void Hull_colliders_follow_their_mesh(string mesh, Vector3 from, float surface)
    {
        var f = new PhysicsFixture();
        var o = new SceneObject("toy");
        o.Transform.LocalPosition = new Vector3(0, 10, 0);
        var body = o.Add<PhysicsBody>();
        body.UseGravity = false;
        o.Add<HullCollider3D>().Mesh = mesh switch
        {
            "sphere" => MeshShapes.Sphere(0.5f, Rgba.White, 32, 16),
            "star" => MeshShapes.Star(0.6f, 0.25f, 0.2f, Rgba.White),
            _ => MeshShapes.Cone(0.4f, 1, Rgba.White),
        };
        f.Runtime.Spawn(o);
        var origin = new Vector3(0, 10, 0) + from * 5;
        Assert.True(f.World.RayCast(new Ray3(origin, -from), 10, out var hit));
        // The ray starts 5 units from the centre, so it travels 5 minus the surface's distance
        // from the centre. The star's face, half of its 0.2 thickness out, is hit at 4.9. One
        // decimal leaves room for the hull's reduced points.
        Assert.Equal(5 - surface, hit.Distance, 1);
    }
}
