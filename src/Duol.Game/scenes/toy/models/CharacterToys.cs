/*
 * Models six toy figures out of simple coloured solids. Each method starts a ToyShape of its own,
 * adds parts from hand-placed numbers, describes paired parts once on the +X side through
 * Mirrored, and ends with Build, which gives the mesh under the toy's name. The methods share no
 * state and do not call each other. Y is up and the figures stand at about y = 0. Parts are sunk
 * into one another to look joined, and details must stand slightly clear of the surface behind
 * them, so moving or resizing one part usually means checking its neighbours.
 */
using System.Numerics;
using Duol.Platform;
using static Duol.Game.Scenes.ToyColours;
using static Duol.Game.Scenes.ToyShape;

namespace Duol.Game.Scenes;

/// <summary>The characters: Santa, robot, penguin, crab, teddy bear, chick. All face +Z.</summary>
static class CharacterToys
{
    public static Mesh Santa()
    {
        var s = new ToyShape();
        // The coat steps in under the belt, so the belt stands clear of it instead of flickering through it.
        s.Turned(Red, V(0, 0, 0), Profile(0, 0, 0.5f, 0, 0.5f, 0, 0.52f, 0.2f, 0.46f, 0.43f, 0.45f, 0.57f, 0.44f, 0.7f, 0.3f, 0.95f, 0, 1.0f), 12);
        s.Rod(White, V(0, 0.05f, 0), 0.53f, 0.1f, sides: 12);
        // The belt's radius of 0.475 clears the coat, which is 0.46 to 0.45 wide over the belt's
        // height of 0.44 to 0.56.
        s.Rod(Black, V(0, 0.5f, 0), 0.475f, 0.12f, sides: 12);
        // The buckle spans z = 0.45 to 0.49: its back is inside the belt and its front stands
        // 0.015 clear.
        s.Block(Gold, V(0, 0.5f, 0.47f), V(0.16f, 0.14f, 0.04f));
        s.Ball(Skin, V(0, 1.2f, 0), 0.3f, sides: 12);
        // The beard reaches z = 0.12 + 0.3 × 0.7 = 0.33, just past the head's 0.3, so it covers
        // the lower face while its back stays inside the head.
        s.Ball(White, V(0, 1.05f, 0.12f), 0.3f, new Vector3(1.05f, 0.85f, 0.7f), sides: 10);
        s.Ball(Pink, V(0, 1.2f, 0.3f), 0.06f, sides: 6);
        s.Eyes(V(0, 1.3f, 0.26f), 0.2f, 0.045f);
        s.Ring(White, V(0, 1.42f, 0), 0.28f, 0.07f, segments: 12, sides: 5);
        s.Cone(Red, V(0.04f, 1.7f, -0.04f), 0.3f, 0.56f, new Vector3(-12, 0, -14), 12);
        // Placed by hand at the tip of the leaning cone, which lies near (0.11, 1.97, -0.10); a
        // change of the hat's tilt or height has to move this ball too.
        s.Ball(White, V(0.14f, 1.96f, -0.1f), 0.08f, sides: 6);
        s.Mirrored(m => m.Ball(Red, V(0.48f, 0.72f, 0.05f), 0.13f, new Vector3(1, 1.8f, 1), new Vector3(0, 0, 25), 8)
                         .Ball(White, V(0.56f, 0.5f, 0.08f), 0.1f, sides: 6));
        return s.Build("santa");
    }

    public static Mesh Robot()
    {
        var s = new ToyShape();
        s.Mirrored(m => m.Block(DarkGrey, V(0.2f, 0.2f, 0), V(0.2f, 0.4f, 0.24f))
                         .Block(Red, V(0.2f, 0.04f, 0.04f), V(0.26f, 0.08f, 0.36f))
                         .Rod(Grey, V(0.5f, 0.72f, 0), 0.07f, 0.42f, new Vector3(0, 0, 15), 8)
                         .Ball(DarkGrey, V(0.56f, 0.48f, 0), 0.1f, sides: 8)
                         .Rod(Grey, V(0.38f, 1.47f, 0), 0.07f, 0.1f, new Vector3(0, 0, 90), 8));
        // The body runs from y = 0.39 to 1.05, so it overlaps the tops of the legs, at 0.4, by a
        // hair and leaves no gap.
        s.Block(Red, V(0, 0.72f, 0), V(0.72f, 0.66f, 0.48f), round: 0.08f);
        // The body's front is at z = 0.24 and this plate's at 0.27; the lamps are centred on the
        // plate's face, so half of each shows.
        s.Block(Grey, V(0, 0.76f, 0.25f), V(0.4f, 0.3f, 0.04f));
        s.Ball(SkyBlue, V(-0.09f, 0.8f, 0.27f), 0.05f, sides: 6);
        s.Ball(Yellow, V(0.06f, 0.8f, 0.27f), 0.05f, sides: 6);
        s.Ball(Green, V(0.06f, 0.69f, 0.27f), 0.04f, sides: 6);
        // The neck fills exactly the space between the body's top at 1.05 and the head's underside
        // at 1.15.
        s.Rod(DarkGrey, V(0, 1.1f, 0), 0.1f, 0.1f, sides: 8);
        s.Block(Red, V(0, 1.38f, 0), V(0.62f, 0.46f, 0.46f), round: 0.1f);
        s.Block(DarkGrey, V(0, 1.4f, 0.22f), V(0.46f, 0.2f, 0.04f));
        s.Ball(SkyBlue, V(-0.12f, 1.4f, 0.24f), 0.06f, new Vector3(1, 1, 0.5f), sides: 6);
        s.Ball(SkyBlue, V(0.12f, 1.4f, 0.24f), 0.06f, new Vector3(1, 1, 0.5f), sides: 6);
        s.Rod(Grey, V(0, 1.7f, 0), 0.025f, 0.2f, sides: 6);
        s.Ball(Yellow, V(0, 1.83f, 0), 0.07f, sides: 8);
        return s.Build("robot");
    }

    public static Mesh Penguin()
    {
        var s = new ToyShape();
        s.Ball(Black, V(0, 0.62f, 0), 0.52f, new Vector3(1, 1.22f, 0.95f), sides: 14);
        // The belly reaches z = 0.14 + 0.44 × 0.9 = 0.536 against the body's 0.494, so it shows as
        // a white front with a black rim around it.
        s.Ball(White, V(0, 0.58f, 0.14f), 0.44f, new Vector3(0.9f, 1.12f, 0.9f), sides: 12);
        // The white face is painted on the head: a separate patch would sink into it.
        s.Ball(Black, V(0, 1.32f, 0), 0.34f, sides: 12).Paint((_, n) => n.Z > 0.45f && n.Y < 0.5f && n.Y > -0.6f ? White : null);
        // This ball gives the cheeks their bulge but passes the head by under 0.01 at the front;
        // where it dips below the surface, the white painted on the head carries on.
        s.Ball(White, V(0, 1.3f, 0.1f), 0.27f, new Vector3(1.05f, 0.85f, 0.92f), sides: 10);
        s.Eyes(V(0, 1.38f, 0.33f), 0.2f, 0.05f);
        s.Cone(Orange, V(0, 1.27f, 0.42f), 0.08f, 0.2f, new Vector3(90, 0, 0), 8);
        s.Mirrored(m => m.Ball(Black, V(0.5f, 0.7f, 0), 0.12f, new Vector3(0.5f, 2.6f, 1.1f), new Vector3(0, 0, 18), 8)
                         .Ball(Orange, V(0.2f, 0.05f, 0.2f), 0.13f, new Vector3(1, 0.35f, 1.5f), sides: 6)
                         .Ball(Pink, V(0.2f, 1.22f, 0.3f), 0.045f, new Vector3(1.3f, 1, 0.5f), sides: 4));
        return s.Build("penguin");
    }

    /// <summary>
    /// The body is a flattened ball from about y = 0.15 to 0.75. Eye stalks, claws and legs are all
    /// described for one side, and their inner ends are set close to or inside the body.
    /// </summary>
    public static Mesh Crab()
    {
        var s = new ToyShape();
        s.Ball(Red, V(0, 0.45f, 0), 0.48f, new Vector3(1.25f, 0.62f, 0.95f), sides: 14);
        s.Mirrored(m =>
        {
            m.Rod(Red, V(0.16f, 0.82f, 0.22f), 0.04f, 0.3f, new Vector3(0, 0, -10), 6);
            m.Ball(White, V(0.19f, 0.98f, 0.22f), 0.09f, sides: 6);
            // The pupil is centred just inside the eye's front at z = 0.31 and sticks out to 0.34,
            // so it stays visible.
            m.Ball(Ink, V(0.2f, 1.0f, 0.3f), 0.04f, sides: 4);
            // A claw on a short arm: the palm and two pincers.
            m.Rod(Red, V(0.62f, 0.58f, 0.28f), 0.06f, 0.34f, new Vector3(0, -30, -55), 6);
            m.Ball(Red, V(0.8f, 0.78f, 0.38f), 0.18f, new Vector3(0.95f, 1.15f, 0.7f), sides: 8);
            m.Cone(Red, V(0.74f, 1.02f, 0.42f), 0.09f, 0.3f, new Vector3(0, 0, 18), 8);
            m.Cone(DeepRed, V(0.9f, 0.98f, 0.42f), 0.07f, 0.26f, new Vector3(0, 0, -22), 8);
            // Three legs a side at z = -0.2, -0.02 and 0.16, turned by -20, 0 and 20 degrees so
            // that they fan out.
            for (int i = 0; i < 3; i++)
                m.Rod(DeepRed, V(0.64f, 0.26f, -0.2f + i * 0.18f), 0.035f, 0.42f, new Vector3(0, (i - 1) * 20, 55), 6);
        });
        // The mouth is a ring stood upright by the 90 degree turn and squashed to 0.6 of its
        // height, set just in front of the body's curve.
        s.Ring(Ink, V(0, 0.56f, 0.44f), 0.08f, 0.02f, new Vector3(90, 0, 0), 10, 4, new Vector3(1, 0.6f, 1));
        return s.Build("crab");
    }

    public static Mesh Teddy()
    {
        var s = new ToyShape();
        // The front of the body is painted tan because the belly ball below is almost flush with
        // it, z = 0.398 against 0.396.
        s.Ball(Brown, V(0, 0.55f, 0), 0.44f, new Vector3(1, 1.1f, 0.9f), sides: 10).Paint((_, n) => n.Z > 0.6f && n.Y < 0.4f && n.Y > -0.6f ? Tan : null);
        s.Ball(Tan, V(0, 0.5f, 0.23f), 0.28f, new Vector3(1, 1.15f, 0.6f), sides: 8);
        s.Ball(Brown, V(0, 1.25f, 0), 0.36f, sides: 12);
        s.Ball(Tan, V(0, 1.17f, 0.29f), 0.15f, new Vector3(1.2f, 0.9f, 0.8f), sides: 8);
        s.Ball(Ink, V(0, 1.22f, 0.41f), 0.05f, new Vector3(1.3f, 0.9f, 0.8f), sides: 6);
        s.Eyes(V(0, 1.34f, 0.31f), 0.22f, 0.045f);
        s.Mirrored(m => m.Ball(Brown, V(0.28f, 1.54f, 0), 0.13f, new Vector3(1, 1, 0.6f), sides: 8)
                         .Ball(Tan, V(0.28f, 1.54f, 0.05f), 0.08f, new Vector3(1, 1, 0.5f), sides: 6)
                         .Ball(Brown, V(0.42f, 0.7f, 0.08f), 0.13f, new Vector3(1, 1.9f, 1), new Vector3(0, 0, 35), 8)
                         .Ball(Brown, V(0.24f, 0.16f, 0.16f), 0.16f, new Vector3(1, 1, 1.5f), sides: 8)
                         .Ball(Tan, V(0.24f, 0.16f, 0.38f), 0.1f, new Vector3(1, 1, 0.4f), sides: 6));
        // The collar sits where the head's underside, at y = 0.89, meets the body's top at 1.03,
        // and covers that joint.
        s.Ring(Blue, V(0, 0.97f, 0), 0.24f, 0.05f, segments: 10, sides: 4);
        return s.Build("teddy");
    }

    public static Mesh Chick()
    {
        var s = new ToyShape();
        // The chick sits in the lower half of its egg, whose rim is cut in a zigzag.
        var shell = new List<Vector2> { new(0, 0) };
        // Five steps follow a quarter ellipse from the bottom of the egg out to its widest point,
        // (0.58, 0.5); the first is about (0.18, 0.02). The bottom point itself is already in the
        // list.
        for (int i = 1; i <= 5; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / 5;
            shell.Add(new Vector2(MathF.Cos(a) * 0.58f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        shell.Add(new Vector2(0.56f, 0.5f));
        shell.Add(new Vector2(0.5f, 0.5f));
        shell.Add(new Vector2(0.5f, 0.5f));
        // The profile turns inwards over the rim and back down to the axis, which gives the shell
        // an inner wall; it can be seen in the gap around the chick.
        shell.Add(new Vector2(0, 0.1f));
        s.Turned(Cream, V(0, 0, 0), shell.ToArray(), 12);
        // Ten teeth, 36 degrees apart, stand at radius 0.53, the middle of the rim between 0.5 and
        // 0.56. Their feet start at y = 0.48, a little below the rim at 0.5, so no gap opens under
        // them.
        for (int i = 0; i < 10; i++)
        {
            float a = i * 36;
            var dir = new Vector3(MathF.Cos(a * MathX.Deg2Rad), 0, MathF.Sin(a * MathX.Deg2Rad));
            s.Cone(Cream, dir * 0.53f + V(0, 0.56f, 0), 0.09f, 0.16f, new Vector3(0, -a, 0), 4, new Vector3(1, 1, 0.35f));
        }
        s.Ball(Yellow, V(0, 0.82f, 0), 0.46f, sides: 14);
        // Two thin feathers leaning apart make the tuft; their lower ends sink below the top of
        // the body at y = 1.28.
        s.Ball(Yellow, V(0, 1.32f, 0), 0.22f, new Vector3(0.25f, 1, 0.25f), new Vector3(0, 0, 15), 6);
        s.Ball(Yellow, V(0.08f, 1.3f, 0), 0.18f, new Vector3(0.25f, 1, 0.25f), new Vector3(0, 0, -30), 6);
        s.Eyes(V(0, 0.98f, 0.4f), 0.26f, 0.06f);
        // Turned to point along +Z, the beak runs from z = 0.39 to 0.57, with its base hidden
        // inside the body.
        s.Cone(Orange, V(0, 0.84f, 0.48f), 0.08f, 0.18f, new Vector3(90, 0, 0), 8);
        s.Mirrored(m => m.Ball(Gold, V(0.44f, 0.8f, 0.02f), 0.14f, new Vector3(0.45f, 1.1f, 1.2f), new Vector3(0, 0, -20), 8)
                         .Ball(Pink, V(0.24f, 0.86f, 0.38f), 0.05f, new Vector3(1.3f, 1, 0.5f), sides: 4));
        return s.Build("chick");
    }
}
