/*
 * Checks how physics bodies and colliders answer to forces, locks, time scale and changes made by
 * code. Each test builds its own PhysicsFixture and advances it with Steps, where one step is one
 * fixed step of 0.02 s. Expected numbers come from simple mechanics, with gravity and damping
 * switched off where they would blur the result. Ray casts stand in for looking at a static shape
 * directly.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Physics3D;

public class BodyTests
{
    [Fact]
    public void Locked_axes_stay_locked_under_force_and_move_once_unlocked()
    {
        var f = new PhysicsFixture();
        var body = f.Ball("toy", new Vector3(1, 5, 2));
        body.UseGravity = false;
        body.LockPosition(x: true, y: false, z: true);
        for (int i = 0; i < 30; i++)
        {
            // The force is added again before every step because it lasts for only one.
            body.AddForce(new Vector3(500, 20, 500));
            // Pushing along Z at a point one unit out on X gives a torque about Y, so this also
            // tries to turn the body; the check after the loop demands that it has not turned.
            body.AddForceAt(new Vector3(0, 0, 50), body.Position + Vector3.UnitX);
            f.Steps(1);
        }
        Assert.Equal(1f, body.Position.X, 4);
        Assert.Equal(2f, body.Position.Z, 4);
        Assert.True(body.Position.Y > 5.5f, "the free axis still moves");
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(body.Rotation, Quaternion.Identity)) > 0.99999f);

        body.Unlock();
        body.AddForce(new Vector3(500, 0, 0));
        f.Steps(5);
        Assert.True(body.Position.X > 1.5f);
    }

    [Fact]
    public void A_force_acts_for_one_step_only()
    {
        var f = new PhysicsFixture();
        var body = f.Ball("toy", Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2;
        body.LinearDamping = 0;
        body.AddForce(new Vector3(0, 0, 100));
        f.Steps(1);
        float v = body.Velocity.Z;
        // Speed gained is force / mass * time: 100 / 2 * 0.02 = 1.
        Assert.Equal(100 / 2f * 0.02f, v, 2);
        // A force that stayed on would add 1 more in each of these steps and end near 11.
        f.Steps(10);
        Assert.Equal(v, body.Velocity.Z, 2);
    }

    [Fact]
    public void Time_scale_zero_freezes_bodies_and_one_lets_them_go_on()
    {
        var f = new PhysicsFixture();
        var body = f.Ball("toy", new Vector3(0, 10, 0));
        f.Steps(10);
        var before = body.Transform.Position;
        f.Runtime.Time.TimeScale = 0;
        // These 60 frames still pass, each as long as a fixed step because Steps left FrameTime
        // so, but at scale 0 they must not move the body at all.
        f.Host.Step(60);
        Assert.Equal(before, body.Transform.Position);
        f.Runtime.Time.TimeScale = 1;
        f.Steps(10);
        Assert.True(body.Transform.Position.Y < before.Y);
    }

    [Fact]
    public void Moving_a_body_by_code_puts_it_there_at_rest()
    {
        var f = new PhysicsFixture();
        var body = f.Ball("toy", new Vector3(0, 10, 0));
        f.Steps(30);
        Assert.True(body.Velocity.Y < -3);

        // Moved through the transform, the body takes up the new place in the next step and loses
        // its fall speed. One step of gravity from rest stays within -0.5, while the old speed
        // would be beyond -3.
        body.Transform.Position = new Vector3(3, 20, 0);
        f.Steps(1);
        Assert.Equal(3f, body.Position.X, 4);
        Assert.InRange(body.Position.Y, 19.99f, 20f);
        Assert.InRange(body.Velocity.Y, -0.5f, 0);

        // Set on the body itself, the move shows at once in both velocity and transform, with no
        // step between.
        body.Position = new Vector3(-2, 8, 1);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(-2, 8, 1), body.Transform.Position);
    }

    [Fact]
    public void Moving_a_static_collider_by_code_moves_its_shape()
    {
        var f = new PhysicsFixture();
        var wall = f.StaticBox("wall", new Vector3(0, 0, -5), Vector3.One);
        var ray = new Ray3(new Vector3(0, 0, 0), -Vector3.UnitZ);
        Assert.True(f.World.RayCast(ray, 100, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        // No step runs before the next ray, so the query itself must see the move: the face is now
        // at -8 + 0.5 = -7.5.
        wall.Transform.Position = new Vector3(0, 0, -8);
        Assert.True(f.World.RayCast(ray, 100, out hit));
        Assert.Equal(7.5f, hit.Distance, 3);

        wall.Transform.LocalScale = new Vector3(1, 1, 3);
        Assert.True(f.World.RayCast(ray, 100, out hit));
        // Three times as deep, the wall reaches 1.5 from its centre, so the face is at -8 + 1.5 =
        // -6.5.
        Assert.Equal(6.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_scaled_body_rests_on_its_scaled_collider_and_a_kinematic_one_stays_put()
    {
        var f = new PhysicsFixture();
        // Centre -0.5 and height 1 put the floor's top at y = 0, so a resting ball's centre is at
        // its own radius.
        f.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = f.Ball("ball", new Vector3(0, 0.5f, 0), 0.5f);
        f.Steps(30);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);

        // A scale tween on the toy's root grows its collider too.
        ball.Transform.LocalScale = new Vector3(2);
        // The doubled ball has radius 1 but its centre is still near 0.5, so it starts sunk into
        // the floor; these steps let it be pushed out to about 1.
        f.Steps(60);
        Assert.InRange(ball.Position.Y, 0.95f, 1.05f);

        var crate = new SceneObject("crate");
        crate.Transform.LocalPosition = new Vector3(4, 3, 0);
        var body = crate.Add<PhysicsBody>();
        body.IsKinematic = true;
        crate.Add<BoxCollider3D>();
        f.Runtime.Spawn(crate);
        f.Steps(30);
        // Nothing holds the crate up at y = 3, so a body that was not kinematic would have fallen.
        Assert.Equal(new Vector3(4, 3, 0), body.Position);
    }
}
