using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Puts a toy that has somehow left the table (fallen below it) back above the tray, so that no pair of a
/// level is ever lost. Watches the children of its own object, the toy container. It also gives the physics
/// world the room toys may be in and the speed no toy reaches, beyond which a body has run away and is put
/// back at the return point.
/// </summary>
public class ToyFence : Behaviour
{
    public float bottom = -4f;
    public Vector3 returnPoint = new(0, 6f, 4f);
    public Vector3 roomMin = new(-60f, -30f, -60f);
    public Vector3 roomMax = new(60f, 80f, 60f);
    /// <summary>Metres per second: a thrown toy goes about 7, one falling from a hint's height about 15.</summary>
    public float maxSpeed = 30f;

    protected override void OnCreate()
    {
        var world = App.Get<PhysicsWorld>();
        world.BoundsMin = roomMin;
        world.BoundsMax = roomMax;
        world.MaxSpeed = maxSpeed;
        world.ReturnPoint = returnPoint;
    }

    protected override void OnFrame()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var toy = children[i];
            if (toy.Position.Y >= bottom) continue;
            var body = toy.Object.Get<PhysicsBody>();
            if (body != null) body.Position = returnPoint;
            else toy.Position = returnPoint;
        }
    }
}
