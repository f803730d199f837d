using System.Numerics;
using Duol.Platform;

/// <summary>
/// Puts a toy that has somehow left the table (fallen below it) back above the tray, so that no pair of a
/// level is ever lost. Watches the children of its own object, the toy container.
/// </summary>
public class ToyFence : Behaviour
{
    public float bottom = -4f;
    public Vector3 returnPoint = new(0, 6f, 4f);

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
