/*
 * Checks when trigger colliders report enter, stay and exit, and to which objects. Each test
 * builds a small scene, adds TriggerLog behaviours to the objects that should hear the reports,
 * runs a fixed number of steps and then reads the logged kinds and step numbers. The cases cover
 * passing through, sleeping inside, switching off, a collider on a child object, and destruction
 * while inside.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Physics3D;

public class TriggerTests
{
    [Fact]
    public void A_body_falling_through_a_trigger_enters_once_stays_every_step_and_exits_once()
    {
        var f = new PhysicsFixture();
        // The gate spans y from -1 to 1. A ball of radius 0.5 dropped from 4 first touches it with
        // its centre at 1.5 and is clear of it at -1.5.
        var trigger = f.StaticBox("gate", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        var onTrigger = trigger.Object.Add<TriggerLog>();
        var ball = f.Ball("ball", new Vector3(0, 4, 0), 0.5f);
        var onBall = ball.Object.Add<TriggerLog>();

        f.Steps(150);

        Assert.True(ball.Position.Y < -5, "the trigger must not stop the ball");
        foreach (var log in new[] { onTrigger, onBall })
        {
            Assert.Equal(1, log.Count("enter"));
            Assert.Equal(1, log.Count("exit"));
            // Single throws unless there is exactly one match, and the two steps bound the range
            // that the stays must fill.
            long enter = log.Reports.Single(r => r.Kind == "enter").Step;
            long exit = log.Reports.Single(r => r.Kind == "exit").Step;
            // The list keeps the order of the log, so the comparison also fails on a stay out of
            // order. Entering at step 40 and leaving at 44 must give 41, 42, 43.
            var stays = log.Reports.Where(r => r.Kind == "stay").Select(r => r.Step).ToList();
            // One stay for every step strictly between entering and leaving, none twice.
            Assert.Equal(Enumerable.Range((int)enter + 1, (int)(exit - enter - 1)).Select(i => (long)i), stays);
            // Without this, a ball that left one step after entering would pass with an empty list
            // of stays.
            Assert.True(stays.Count > 5);
        }
        // Each side must be told of the other: the trigger hears of the ball's object, the ball of
        // the trigger collider itself.
        Assert.All(onTrigger.Reports, r => Assert.Same(ball.Object, r.Other.Object));
        Assert.All(onBall.Reports, r => Assert.Same(trigger, r.Other));
    }

    [Fact]
    public void A_resting_body_keeps_reporting_stay_while_asleep()
    {
        var f = new PhysicsFixture();
        f.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var trigger = f.StaticBox("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var log = trigger.Object.Add<TriggerLog>();
        var ball = f.Ball("ball", new Vector3(0, 0.6f, 0));

        f.Steps(400);

        Assert.True(ball.IsSleeping);
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(0, log.Count("exit"));
        // The ball starts inside the zone, so step 1 reports the enter and the other 399 of the
        // 400 steps each report a stay, including those it sleeps through.
        Assert.Equal(399, log.Count("stay"));
    }

    [Fact]
    public void A_switched_off_trigger_reports_nothing_and_a_switched_off_table_holds_nothing()
    {
        var f = new PhysicsFixture();
        var table = f.StaticBox("table", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var trigger = f.StaticBox("zone", new Vector3(0, 2, 0), new Vector3(3, 1, 3), trigger: true);
        var log = trigger.Object.Add<TriggerLog>();
        var ball = f.Ball("ball", new Vector3(0, 4, 0));
        trigger.Enabled = false;

        f.Steps(100);
        Assert.Empty(log.Reports);
        Assert.InRange(ball.Position.Y, 0.4f, 0.6f);

        // Switching the table off lets the sleeping ball fall; switching the trigger on again senses it.
        table.Enabled = false;
        // This puts the ball in the middle of the zone, so it enters without having to fall in
        // from above.
        ball.Position = new Vector3(0, 2, 0);
        trigger.Enabled = true;
        f.Steps(100);
        Assert.True(ball.Position.Y < -5);
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(1, log.Count("exit"));
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_the_child_and_the_body_object()
    {
        var f = new PhysicsFixture();
        f.StaticBox("zone", Vector3.Zero, new Vector3(4, 2, 4), trigger: true);
        var root = new SceneObject("toy");
        root.Transform.LocalPosition = new Vector3(0, 4, 0);
        root.Add<PhysicsBody>();
        var rootLog = root.Add<TriggerLog>();
        var model = new SceneObject("model");
        model.Transform.SetParent(root.Transform, false);
        // The collider sits on the child while the body is on the root, so one contact has to
        // reach a log on each of them.
        model.Add<BoxCollider3D>();
        var modelLog = model.Add<TriggerLog>();
        f.Runtime.Spawn(root);

        f.Steps(60);

        Assert.Equal(1, modelLog.Count("enter"));
        Assert.Equal(1, rootLog.Count("enter"));
    }

    [Fact]
    public void A_body_destroyed_inside_a_trigger_leaves_the_world_without_further_reports()
    {
        var f = new PhysicsFixture();
        f.StaticBox("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var trigger = f.StaticBox("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var log = trigger.Object.Add<TriggerLog>();
        var ball = f.Ball("ball", new Vector3(0, 0.6f, 0));
        f.Steps(5);
        Assert.Equal(1, log.Count("enter"));

        Behaviour.Destroy(ball.Object);
        f.Steps(5);
        // The count is taken five steps after the destroy, so a report made during the removal
        // itself is allowed; from here on the log must stand still.
        int reports = log.Reports.Count;
        f.Steps(5);
        Assert.Equal(reports, log.Reports.Count);
        Assert.Empty(f.World.Bodies);
        // The ray passes through the place where the ball lay, above the floor's top at y = 0. The
        // zone is a trigger and is not asked for, so only a leftover ball could be hit.
        Assert.False(f.World.RayCast(new Ray3(new Vector3(0, 0.6f, 5), -Vector3.UnitZ), 20, out _));
    }
}
