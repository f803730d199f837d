/*
 * Assembles a world-space showcase with no canvas: each helper returns a root object with its
 * children attached, and Build puts those roots into the scene after the camera. Small nested
 * behaviours keep it moving by draining fills, repeating punches and chaining tweens. The badge
 * runs as a loop: its Pulse clip calls Beat, every fourth beat triggers Spin, and Spin hands back
 * to Pulse when its clip ends.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Developer scene "effects": sprites (plain, pictured, flipped, draining fills), a link line with round
/// joins, particle bursts and streams, an animator with an event, and a row of dots tweened with each ease
/// family. It is where the 2D drawing and the animation pieces are looked at in a window.
/// </summary>
public static class EffectsScene
{
    public const string Name = "effects";

    public static void Register(SceneDirector scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        // An orthographic size of 5 shows y from -5 to 5. The positions in the helpers below are
        // chosen for that range.
        cam.Add(new Camera { Orthographic = true, OrthographicSize = 5f, Background = new Rgba(0.16f, 0.18f, 0.3f) });

        scene.Add(Backdrop());
        scene.Add(SpriteRow());
        scene.Add(LinkLine());
        scene.Add(Effects());
        scene.Add(AnimatedBadge());
        scene.Add(EaseRows());
    }

    /// <summary>
    /// Two halves, each 5 tall and centred at y = 2.5 and -2.5, meet at 0 and cover the view's full
    /// height. Sorting order -10 keeps them behind the rest.
    /// </summary>
    static SceneObject Backdrop()
    {
        var root = new SceneObject("Backdrop");
        var top = Child(root, "Top", new Vector3(0, 2.5f, 1));
        top.Add(new Sprite { Size = new Vector2(6f, 5f), Color = new Rgba(0.22f, 0.26f, 0.45f), SortingOrder = -10 });
        var bottom = Child(root, "Bottom", new Vector3(0, -2.5f, 1));
        bottom.Add(new Sprite { Size = new Vector2(6f, 5f), Color = new Rgba(0.12f, 0.14f, 0.24f), SortingOrder = -10 });
        return root;
    }

    /// <summary>
    /// The five items sit 1.05 apart around x = 0. For the two draining ones, a faint Back of the
    /// same size stays visible where the Face above it has emptied.
    /// </summary>
    static SceneObject SpriteRow()
    {
        var row = new SceneObject("Sprites");
        row.Transform.LocalPosition = new Vector3(0, 3.6f, 0);
        Child(row, "Plain", new Vector3(-2.1f, 0, 0)).Add(new Sprite { Size = new Vector2(0.8f), Color = new Rgba(0.95f, 0.45f, 0.4f) });
        Child(row, "Dot", new Vector3(-1.05f, 0, 0)).Add(new Sprite { Picture = ShapePictures.SoftDot, Size = new Vector2(0.9f), Color = new Rgba(0.5f, 0.9f, 1f) });
        var star = Child(row, "Star", new Vector3(0, 0, 0));
        star.Add(new Sprite { Picture = ShapePictures.Star, Size = new Vector2(0.95f), Color = new Rgba(1f, 0.85f, 0.3f) });
        star.Add<PunchEverySecond>();
        var bomb = Child(row, "Bomb", new Vector3(1.05f, 0, 0));
        Child(bomb, "Back", Vector3.Zero).Add(new Sprite { Size = new Vector2(0.8f), Color = new Rgba(1, 1, 1, 0.25f) });
        // Add returns the sprite, so the chain goes back through Object to put Drain on the same
        // scene object, where it looks for its sprite.
        Child(bomb, "Face", Vector3.Zero).Add(new Sprite { Size = new Vector2(0.8f), Color = new Rgba(1f, 0.6f, 0.2f), Fill = SpriteFill.Radial, SortingOrder = 1 })
            .Object.Add(new Drain { Seconds = 4f });
        var gauge = Child(row, "Gauge", new Vector3(2.1f, 0, 0));
        Child(gauge, "Back", Vector3.Zero).Add(new Sprite { Size = new Vector2(0.5f, 0.8f), Color = new Rgba(1, 1, 1, 0.25f) });
        Child(gauge, "Face", Vector3.Zero).Add(new Sprite { Size = new Vector2(0.5f, 0.8f), Color = new Rgba(0.4f, 0.95f, 0.5f), Fill = SpriteFill.Vertical, SortingOrder = 1 })
            .Object.Add(new Drain { Seconds = 3f });
        return row;
    }

    static SceneObject LinkLine()
    {
        var root = new SceneObject("Line");
        var line = root.Add(new Polyline { Width = 0.14f, Color = new Rgba(1f, 0.9f, 0.35f), SortingOrder = 2 });
        line.SetPoints(new[] { new Vector3(-2.2f, 2.3f, 0), new Vector3(-2.2f, 1.2f, 0), new Vector3(0.6f, 1.2f, 0), new Vector3(0.6f, 2.3f, 0) });
        var thin = Child(root, "Zigzag", Vector3.Zero).Add(new Polyline { Width = 0.06f, Color = new Rgba(0.6f, 0.8f, 1f, 0.9f), SortingOrder = 2 });
        // Seven points run from x = 1.2 to 2.7, with y switching between 1.4 for even and 2.1 for
        // odd indexes.
        for (int i = 0; i < 7; i++) thin.AddPoint(new Vector3(1.2f + i * 0.25f, 1.4f + (i % 2) * 0.7f, 0));
        return root;
    }

    static SceneObject Effects()
    {
        var root = new SceneObject("Effects");
        // The end colour has alpha 0, so the stars fade out instead of vanishing at full strength.
        // The other two effects end the same way.
        Child(root, "Win", new Vector3(-1.3f, -0.2f, 0)).Add(new ParticleEffect
        {
            Look = ParticleLook.Star,
            BurstCount = 40,
            MaxParticles = 300,
            Loop = true,
            Duration = 1.5f,
            SpeedMin = 1.5f,
            SpeedMax = 3.5f,
            LifetimeMin = 1.2f,
            LifetimeMax = 1.8f,
            SizeMin = 0.2f,
            SizeMax = 0.4f,
            EndSize = 0.4f,
            SpinMin = -180,
            SpinMax = 180,
            Gravity = new Vector2(0, -3f),
            Drag = 0.6f,
            StartColor = new Rgba(1f, 0.95f, 0.5f),
            MiddleColor = new Rgba(1f, 0.6f, 0.3f),
            EndColor = new Rgba(1f, 0.3f, 0.5f, 0f),
            SortingOrder = 5,
        });

        // A rate of 70 with lives of at most 1.2 seconds keeps about 84 particles alive, well
        // below the cap of 300.
        Child(root, "Fountain", new Vector3(1.4f, -1.4f, 0)).Add(new ParticleEffect
        {
            BurstCount = 0,
            Rate = 70,
            Loop = true,
            SpreadDegrees = 25,
            MaxParticles = 300,
            SpeedMin = 3f,
            SpeedMax = 4.2f,
            LifetimeMin = 0.8f,
            LifetimeMax = 1.2f,
            SizeMin = 0.12f,
            SizeMax = 0.22f,
            EndSize = 0.3f,
            Gravity = new Vector2(0, -6f),
            Additive = true,
            StartColor = new Rgba(0.5f, 0.85f, 1f),
            EndColor = new Rgba(0.3f, 0.4f, 1f, 0f),
            SortingOrder = 5,
        });

        // A rate of 25 with lives of up to 2 seconds gives about 50 particles, so the cap of 120
        // leaves room for the burst of 10.
        Child(root, "Frost", new Vector3(1.4f, 0.2f, 0)).Add(new ParticleEffect
        {
            Shape = EmitterShape.Circle,
            Radius = 0.6f,
            BurstCount = 10,
            Rate = 25,
            Loop = true,
            MaxParticles = 120,
            SpeedMin = 0.1f,
            SpeedMax = 0.4f,
            LifetimeMin = 1f,
            LifetimeMax = 2f,
            SizeMin = 0.15f,
            SizeMax = 0.35f,
            EndSize = 1.5f,
            StartColor = new Rgba(0.85f, 0.95f, 1f, 0.9f),
            EndColor = new Rgba(0.6f, 0.8f, 1f, 0f),
            SortingOrder = 4,
        });
        return root;
    }

    static SceneObject AnimatedBadge()
    {
        var badge = new SceneObject("Badge");
        badge.Transform.LocalPosition = new Vector3(-1.3f, -1.9f, 0);
        badge.Add(new Sprite { Picture = ShapePictures.Disc, Size = new Vector2(0.9f), Color = new Rgba(0.95f, 0.4f, 0.6f), SortingOrder = 3 });
        var ring = Child(badge, "Ring", Vector3.Zero);
        ring.Add(new Sprite { Picture = ShapePictures.SoftDot, Size = new Vector2(1.6f), Color = new Rgba(1f, 0.6f, 0.8f, 0.5f), SortingOrder = 2 });
        var counter = badge.Add<BeatCounter>();
        var anim = badge.Add<Animator>();
        // First and last keys are equal, so the loop closes without a jump. The event at 0.4 falls
        // on the peak of the scale, and the "Ring" track must keep the name of the child created
        // above.
        anim.AddState("Pulse", new AnimationClip("pulse", loop: true)
            .Scale("", CurveKind.Smooth, (0, Vector3.One), (0.4f, new Vector3(1.25f)), (0.8f, Vector3.One))
            .Alpha("Ring", CurveKind.Smooth, (0, 0.1f), (0.4f, 0.8f), (0.8f, 0.1f))
            .Event(0.4f, nameof(BeatCounter.Beat)));
        // This clip is not set to loop, because the way back to Pulse waits for its end. A full
        // turn of -360 degrees finishes in the pose it started from.
        anim.AddState("Spin", new AnimationClip("spin").Rotation("", (0, Vector3.Zero), (0.6f, new Vector3(0, 0, -360))));
        // The trigger name must match the one BeatCounter sets; the two are linked only by this
        // string.
        anim.AddTransitionFromAny("Spin").OnTrigger("Spin");
        anim.AddTransition("Spin", "Pulse").AfterClipEnds();
        // The counter is added before the animator exists, so it gets its reference here.
        counter.Animator = anim;
        return badge;
    }

    /// <summary>
    /// Rows are drawn from top to bottom in this order. The ninth sits at y = -4.72; a tenth would
    /// land at -4.96, almost on the view's lower edge at -5.
    /// </summary>
    static readonly Ease[] ShownEases =
    {
        Ease.Linear, Ease.InOutQuad, Ease.OutCubic, Ease.InOutQuart, Ease.InOutSine,
        Ease.OutExpo, Ease.OutBack, Ease.OutElastic, Ease.OutBounce,
    };

    static SceneObject EaseRows()
    {
        var root = new SceneObject("Eases");
        for (int i = 0; i < ShownEases.Length; i++)
        {
            float y = -2.8f - i * 0.24f;
            // Centred at x = 0.2 and 4.6 wide, the track spans -2.1 to 2.5, exactly the dot's From
            // and To. Change these numbers together.
            var track = Child(root, "Track" + i, new Vector3(0.2f, y, 0));
            track.Add(new Sprite { Size = new Vector2(4.6f, 0.03f), Color = new Rgba(1, 1, 1, 0.15f) });
            var dot = Child(root, ShownEases[i].ToString(), new Vector3(-2.1f, y, 0));
            // Dividing by the count, not the count minus one, stops the last hue at 8/9, so it
            // does not wrap round to the first dot's red. The cast avoids integer division.
            dot.Add(new Sprite { Picture = ShapePictures.Disc, Size = new Vector2(0.17f), Color = Hue(i / (float)ShownEases.Length), SortingOrder = 1 });
            dot.Add(new PingPong { Ease = ShownEases[i], From = -2.1f, To = 2.5f });
        }
        return root;
    }

    /// <summary>
    /// Creates a child placed relative to its parent. With keepWorld false the child keeps its
    /// local values when attached, so moving a root such as the sprite row carries its children
    /// along.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>
    /// Turns a hue from 0 to 1 into a pastel colour: each channel is a clamped ramp around the
    /// colour wheel, then lifted into 0.4 to 1. For example, h = 0 gives (1, 0.4, 0.4) and h = 1/3
    /// gives (0.4, 1, 0.4).
    /// </summary>
    static Rgba Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Rgba(0.4f + 0.6f * r, 0.4f + 0.6f * g, 0.4f + 0.6f * b);
    }

    /// <summary>Lowers a sprite's fill from 1 to 0 over some seconds, then refills it.</summary>
    sealed class Drain : Behaviour
    {
        public float Seconds = 3f;
        Sprite? sprite;

        protected override void OnStart() => sprite = Get<Sprite>();

        protected override void OnFrame()
        {
            if (sprite == null) return;
            // Dividing the frame time by Seconds empties a full sprite in that many seconds at any
            // frame rate. At or below 0 it jumps to 1, and the overshoot is dropped rather than
            // carried into the next round.
            float next = sprite.FillAmount - App.Time.Delta / Seconds;
            sprite.FillAmount = next <= 0 ? 1 : next;
        }
    }

    /// <summary>Punches its object's scale once a second.</summary>
    sealed class PunchEverySecond : Behaviour
    {
        /// <summary>
        /// A punch lasts 0.45 seconds, so it is over before the next one starts a second later. The
        /// method is called by name, and nameof keeps that name right after a rename.
        /// </summary>
        protected override void OnStart() => CallRepeating(nameof(Punch), 0.2f, 1f);
        void Punch() => Transform.TweenPunchScale(new Vector3(0.35f), 0.45f, vibrato: 6, elasticity: 0.8f);
    }

    /// <summary>Counts the animation's beats and asks for a spin on every fourth, shaking the camera a little.</summary>
    sealed class BeatCounter : Behaviour
    {
        public Animator? Animator;
        public int Beats;

        /// <summary>
        /// Called by name from the Pulse clip's event, once per pulse. Beats 1 to 3 only count; 4,
        /// 8, 12 and so on also trigger the spin and, if there is a main camera, shake it.
        /// </summary>
        public void Beat()
        {
            Beats++;
            if (Beats % 4 != 0) return;
            Animator?.SetTrigger("Spin");
            if (Camera.Main is { } cam)
                NamedTweens.ShakePosition(cam.Object, TweenArgs.Of("amount", new Vector3(0.06f, 0.06f, 0), "time", 0.3f));
        }
    }

    /// <summary>Moves its object back and forth along x with one ease, chaining a tween on each completion.</summary>
    sealed class PingPong : Behaviour
    {
        public Ease Ease;
        public float From, To;
        /// <summary>
        /// True means the next move goes to To. The dot is built at From, so the first move has to
        /// go outward.
        /// </summary>
        bool outward = true;

        protected override void OnStart() => Next();

        /// <summary>
        /// Starts one leg and passes itself as the completion step, so the motion goes on without a
        /// frame handler. The direction flips before the tween starts, so the next call picks the
        /// other end. A leg takes 0.25 + 1.4 = 1.65 seconds.
        /// </summary>
        void Next()
        {
            float target = outward ? To : From;
            outward = !outward;
            Transform.TweenLocalMoveX(target, 1.4f).Ease(Ease).Delay(0.25f).WhenDone(Next);
        }
    }
}
