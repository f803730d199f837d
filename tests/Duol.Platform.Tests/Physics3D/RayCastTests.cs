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
}
