/*
 * Gives the 3D physics tests a seeded headless app, short ways to spawn colliders and bodies, and
 * a way to advance by whole physics steps. Objects are fully set up before they are spawned, and
 * nothing moves until Steps is called. TriggerLog is a behaviour that notes trigger callbacks in
 * the order they arrive.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Physics3D;

/// <summary>A headless app with helpers to put tables, triggers and bodies into it.</summary>
internal sealed class PhysicsFixture
{
    public readonly HeadlessHost Host;

    public PhysicsFixture(int seed = 7)
    {
        Host = new HeadlessHost(seed: seed);
        // Points the static Runtime.Current at this app; building another fixture points it at
        // that one instead.
        Runtime.Current = Host.Runtime;
    }

    public Runtime Runtime => Host.Runtime;
    public PhysicsWorld World => Runtime.Get<PhysicsWorld>();

    /// <summary>
    /// Has a collider but no PhysicsBody, which is what makes it static.
    /// </summary>
    public BoxCollider3D StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = position;
        var c = o.Add<BoxCollider3D>();
        c.Size = size;
        c.IsTrigger = trigger;
        Runtime.Spawn(o);
        return c;
    }

    public PhysicsBody Ball(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = position;
        var b = o.Add<PhysicsBody>();
        o.Add<SphereCollider3D>().Radius = radius;
        Runtime.Spawn(o);
        return b;
    }

    /// <summary>Runs whole physics steps (frames of exactly one fixed step).</summary>
    public void Steps(int n)
    {
        // With a frame as long as the fixed step, n frames give n steps at normal time scale. The
        // frame time stays set for later direct calls to Host.Step.
        Host.FrameTime = Runtime.Time.FixedStep;
        Host.Step(n);
    }
}

/// <summary>Counts trigger reports with the physics step each came in.</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<(string Kind, long Step, Collider3D Other)> Reports = new();

    /// <summary>
    /// Read at the moment of the callback, so a report carries the step in which it came.
    /// </summary>
    long StepNow => App.Get<PhysicsWorld>().StepCount;

    protected internal override void OnTriggerEntered(Collider3D other) => Reports.Add(("enter", StepNow, other));
    protected internal override void OnTriggerStaying(Collider3D other) => Reports.Add(("stay", StepNow, other));
    protected internal override void OnTriggerExited(Collider3D other) => Reports.Add(("exit", StepNow, other));

    public int Count(string kind) => Reports.Count(r => r.Kind == kind);
}
