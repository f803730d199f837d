/*
 * Checks picking and dragging with a tilted perspective camera. A ball's position is projected to
 * the screen, a ray cast back through that pixel must hit the ball, and the same screen point with
 * its depth must lead back to the ball's centre.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Physics3D;

public class CameraPickTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, -1.5f)]
    [InlineData(-3f, 2f)]
    public void A_ray_through_a_body_screen_point_picks_it_and_drags_at_its_depth(float x, float z)
    {
        var f = new PhysicsFixture();
        f.Runtime.Screen.SetSize(540, 960);
        var camObject = new SceneObject("cam") { Tag = Camera.MainTag };
        camObject.Transform.LocalPosition = new Vector3(0, 13, 8.6f);
        camObject.Transform.LocalRotation = MathX.Euler(-58, 0, 0);
        var cam = camObject.Add<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = 50;
        f.Runtime.Spawn(camObject);
        var toy = f.Ball("toy", new Vector3(x, 0.5f, z), layer: 8);
        toy.UseGravity = false;

        var screen = Camera.Main!.WorldToScreenPoint(toy.Position);
        Assert.InRange(screen.X, 0, 540);
        Assert.InRange(screen.Y, 0, 960);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The mask has only bit 8 set, matching the layer given to the ball.
        Assert.True(f.World.RayCast(ray, 100, 1 << 8, out var hit));
        Assert.Same(toy, hit.Body);
        // screen.Z is the depth of the centre along the camera's forward axis. The ray meets the
        // surface about one radius, 0.5, sooner, a little less when it runs at a slant, so the
        // comparison is rounded to whole units.
        Assert.Equal(screen.Z - 0.5f, Vector3.Dot(hit.Point - cam.Transform.Position, cam.Transform.Forward), 0);

        // The world point under the pointer at the body's depth is the body's own position.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(back, toy.Position) < 1e-3f);
    }
}
