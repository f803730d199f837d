/*
 * Checks rotation conversion and parenting arithmetic on transforms, comparing within a small
 * tolerance because float rounding rules out exact equality.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Scenes;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 170, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // angles are not compared, since different triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_as_asked()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalRotation = MathX.Euler(0, 0, 90);

        var keepWorld = new SceneObject("w");
        keepWorld.Transform.LocalPosition = new Vector3(1, 1, 0);
        keepWorld.Transform.SetParent(parent.Transform, keepWorld: true);
        Near(new Vector3(1, 1, 0), keepWorld.Transform.Position);
        // Under a parent scaled by 2, a world scale of 1 means the local scale became 0.5.
        Near(new Vector3(1, 1, 1), keepWorld.Transform.LossyScale);

        var keepLocal = new SceneObject("l");
        keepLocal.Transform.LocalPosition = new Vector3(1, 0, 0);
        keepLocal.Transform.SetParent(parent.Transform, keepWorld: false);
        Near(new Vector3(1, 0, 0), keepLocal.Transform.LocalPosition);
        // Scaling gives (2, 0, 0), the turn about Z gives (0, 2, 0), and the parent's position
        // adds 10 in x.
        Near(new Vector3(10, 2, 0), keepLocal.Transform.Position); // turned 90 degrees and doubled

        keepLocal.Transform.Position = new Vector3(0, 0, 0);
        Near(Vector3.Zero, keepLocal.Transform.Position);
        Assert.Same(keepLocal, parent.Find("l"));
    }
}
