/*
 * Builds a pile of 30 bodies of three shapes from seeded random numbers, lets it settle, and
 * compares the final positions between runs. Each pile gets its own fixture, so the seed is the
 * only input that differs.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Platform.Tests.Physics3D;

/// <summary>Repeatable physics: the same seed and spawns settle the same, whatever other tests run beside it.</summary>
public class DeterminismTests
{
    [Fact]
    public void The_same_seed_gives_the_same_settled_pile()
    {
        static List<Vector3> Pile(int seed)
        {
            var f = new PhysicsFixture(seed);
            // Wide enough that a ball rolling off the pile stays on it.
            f.StaticBox("table", new Vector3(0, -1, 0), new Vector3(40, 2, 40));
            var bodies = new List<PhysicsBody>();
            var hull = MeshShapes.Star(0.5f, 0.25f, 0.3f, Rgba.Yellow);
            for (int i = 0; i < 30; i++)
            {
                var o = new SceneObject("b" + i);
                // The order of these random draws is part of the result; an extra draw would shift
                // all later places and angles. Heights rise by 0.3 so the bodies fall in one after
                // another.
                o.Transform.LocalPosition = new Vector3(f.Runtime.Random.Range(-2f, 2f), 1 + i * 0.3f, f.Runtime.Random.Range(-2f, 2f));
                o.Transform.LocalRotation = MathX.Euler(f.Runtime.Random.Range(0f, 360f), f.Runtime.Random.Range(0f, 360f), 0);
                bodies.Add(o.Add<PhysicsBody>());
                switch (i % 3)
                {
                    case 0: o.Add<BoxCollider3D>().Size = new Vector3(0.6f); break;
                    case 1: o.Add<SphereCollider3D>().Radius = 0.3f; break;
                    default: o.Add<HullCollider3D>().Mesh = hull; break;
                }
                f.Runtime.Spawn(o);
            }
            f.Steps(300);
            return bodies.Select(b => b.Transform.Position).ToList();
        }

        var first = Pile(3);
        // The lists are compared element by element with no tolerance.
        Assert.Equal(first, Pile(3));
        Assert.NotEqual(first, Pile(4));
        // The table's top is at y = 0, so a centre below it has sunk in or fallen off.
        Assert.All(first, p => Assert.InRange(p.Y, 0, 4));
    }
}
