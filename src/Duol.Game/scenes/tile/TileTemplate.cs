using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

/// <summary>
/// The template of one tile. The root carries the <see cref="Item"/>, its square collider and
/// <see cref="Moving"/>; below it "Body" turns for the shuffle effect and "Pulse" grows and shrinks
/// for the hint, so the two effects and the tile's own pop-in scale never fight over one transform.
/// <code>
/// Item (Item, RectCollider, Moving)
///   Body (AnimatorShuffle, TileEffects)
///     Pulse (AnimatorHint)
///       Glow, Face, Picture (ItemImage), Bomb (ImageBombCounter over its red back and a faint copy), Picked, Correct
/// </code>
/// </summary>
public static class TileTemplate
{
    public const float FaceSize = 2.46f;
    public const float PictureSize = 1.86f;
    /// <summary>World units across the bomb card's corner badge, which shows its seconds.</summary>
    public const float BombBadgeSize = 1.4f;

    /// <summary>The hinted tile bobs gently under a bright cyan frame that breathes.</summary>
    static readonly AnimationClip hintClip = new AnimationClip("Hint Bob", loop: true)
        .Position("", CurveKind.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(0, 0.16f, 0)), (1f, Vector3.Zero))
        .Scale("", CurveKind.Smooth, (0f, Vector3.One), (0.5f, new Vector3(1.05f)), (1f, Vector3.One))
        .Alpha("Glow", CurveKind.Smooth, (0f, 0.7f), (0.5f, 1f), (1f, 0.7f));

    static readonly AnimationClip shuffleClip = new AnimationClip("Shuffle Flip")
        .Rotation("", CurveKind.Smooth, (0f, Vector3.Zero), (0.8f, new Vector3(0, 0, 360)))
        .Scale("", CurveKind.Smooth, (0f, Vector3.One), (0.4f, new Vector3(0.7f)), (0.8f, Vector3.One))
        .Event(0.8f, nameof(TileEffects.ShuffleEnded));

    public static Template Create(float spriteSize) => new("Item", () => Build(spriteSize));

    static SceneObject Build(float spriteSize)
    {
        float k = spriteSize / 2.56f;
        var root = new SceneObject("Item");
        var collider = root.Add(new RectCollider { Size = new Vector2(spriteSize) });
        root.Add(new Moving());

        var body = Child(root, "Body");
        var shuffle = body.Add(new Animator());
        shuffle.AddState("Shuffle", shuffleClip);
        shuffle.Enabled = false;
        body.Add(new TileEffects { Shuffle = shuffle });

        var pulse = Child(body, "Pulse");
        var hint = pulse.Add(new Animator());
        hint.AddState("Hint", hintClip);
        hint.Enabled = false;

        // The hint mark: above the tile, clear in the middle; unseen (alpha 0) until the hint runs.
        var glow = Child(pulse, "Glow");
        glow.Add(new Sprite { Picture = TileBoardLook.HintGlow, Size = new Vector2(FaceSize * 1.25f * k), SortingOrder = 6, Color = TileBoardLook.Hint.WithAlpha(0f) });

        var face = Child(pulse, "Face");
        face.Add(new Sprite { Picture = TileBoardLook.TileFace, Size = new Vector2(FaceSize * k), SortingOrder = 1 });

        var pictureObject = Child(pulse, "Picture");
        pictureObject.Transform.LocalPosition = new Vector3(0, 0.06f * k, 0);
        var picture = pictureObject.Add(new Sprite { Size = new Vector2(PictureSize * k), SortingOrder = 2 });

        var bomb = Child(pulse, "Bomb");
        bomb.Transform.LocalPosition = new Vector3(0, 0.06f * k, 0);
        var bombBack = Child(bomb, "Bomb Back");
        bombBack.Transform.LocalPosition = new Vector3(0, -0.06f * k, 0);
        bombBack.Add(new Sprite { Picture = TileBoardLook.BombBack, Size = new Vector2(FaceSize * 0.96f * k), SortingOrder = 2 });
        var ghostObject = Child(bomb, "Bomb Ghost");
        var ghost = ghostObject.Add(new Sprite { Size = new Vector2(PictureSize * k), SortingOrder = 2, Color = new Rgba(1f, 1f, 1f, 0.5f) });
        var bombFace = bomb.Add(new Sprite { Size = new Vector2(PictureSize * k), SortingOrder = 3, Color = TileBoardLook.BombTint });
        bombFace.SetFill(SpriteFill.Radial, 1f);

        // The gauge: a bright ring round the face that drains with it, over a dark track; the seconds left
        // stand in the corner badge (a label of the gameplay screen follows it).
        var track = Child(bomb, "Gauge Track");
        var trackSprite = track.Add(new Sprite { Picture = TileBoardLook.GaugeRing, Size = new Vector2(FaceSize * 0.98f * k), SortingOrder = 4, Color = BombGauge.TrackColor });
        var ringObject = Child(bomb, "Gauge Ring");
        var ring = ringObject.Add(new Sprite { Picture = TileBoardLook.GaugeRing, Size = new Vector2(FaceSize * 0.98f * k), SortingOrder = 4, Color = TileBoardLook.GaugeCalm });
        ring.SetFill(SpriteFill.Radial, 1f);
        var badge = Child(bomb, "Bomb Badge");
        badge.Transform.LocalPosition = new Vector3(0.74f * k, 0.74f * k, 0);
        var badgeDisc = badge.Add(new Sprite { Picture = Look.Circle, Size = new Vector2(BombBadgeSize * k), SortingOrder = 7, Color = new Rgba(0.8f, 0.12f, 0.12f) });
        var badgeRim = Child(badge, "Rim");
        badgeRim.Add(new Sprite { Picture = Look.Ring, Size = new Vector2(BombBadgeSize * k), SortingOrder = 7 });
        var burstObject = Child(root, "Burst");
        var burst = burstObject.Add(new Sprite { Picture = TileBoardLook.Burst, Size = new Vector2(FaceSize * k), SortingOrder = 30, Color = TileBoardLook.GaugeCalm });
        burstObject.SetActive(false);

        bomb.Add(new BombGhost { Face = bombFace, Ghost = ghost });
        bomb.Add(new BombGauge { Face = bombFace, Ring = ring, Track = trackSprite, Badge = badge, BadgeDisc = badgeDisc, Burst = burst });
        bomb.SetActive(false);

        var picked = Child(pulse, "Picked");
        picked.Add(new Sprite { Picture = TileBoardLook.Picked, Size = new Vector2(FaceSize * 1.04f * k), SortingOrder = 4 });
        picked.SetActive(false);

        var correct = Child(pulse, "Correct");
        correct.Add(new Sprite { Picture = ShapePictures.Star, Size = new Vector2(FaceSize * 1.2f * k), SortingOrder = 5, Color = Look.Gold.WithAlpha(0.9f) });
        correct.SetActive(false);

        root.Add(new Item
        {
            boxCollider2D = collider,
            ItemImage = picture,
            PickedImage = picked,
            AnimatorHint = hint,
            AnimatorShuffle = shuffle,
            CorrectImage = correct,
            ImageBombCounter = bombFace,
        });
        return root;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}

/// <summary>
/// Resets a tile's shuffle effect when its clip ends, so the next time the board switches the effect
/// on it plays again from the start.
/// </summary>
public sealed class TileEffects : Behaviour
{
    public Animator? Shuffle;

    public void ShuffleEnded()
    {
        if (Shuffle == null) return;
        Shuffle.Enabled = false;
        Shuffle.Play("Shuffle");
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }
}

/// <summary>
/// The bomb card's look over its countdown: the ring follows the gauge and turns from yellow to red, the
/// corner badge and the ring pulse in the last ten seconds, and when the bomb goes off a burst flashes
/// over the tile (the bomb panel waits for it).
/// </summary>
public sealed class BombGauge : Behaviour
{
    /// <summary>Seconds the burst plays before the bomb panel shows.</summary>
    public const float BurstSeconds = 0.6f;
    public const int UrgentSeconds = 10;

    public static readonly Rgba TrackColor = new(0.2f, 0.05f, 0.08f, 0.55f);

    public Sprite? Face, Ring, Track, BadgeDisc, Burst;
    public SceneObject? Badge;

    Item? item;
    float burstTime = -1f;

    protected override void OnActivate()
    {
        item = Object.GetInParent<Item>();
        burstTime = -1f;
        if (Burst != null) Burst.Object.SetActive(false);
        if (Badge != null) Badge.Transform.LocalScale = Vector3.One;
    }

    protected override void OnLateFrame()
    {
        if (Face == null || Ring == null || item == null) return;
        Ring.FillAmount = Face.FillAmount;
        int seconds = item.BombSecondsLeft;
        bool urgent = seconds <= UrgentSeconds;
        float t = App.Time.SinceSceneLoad;
        // Twice a second in the last ten seconds.
        float beat = urgent ? 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 4f) : 0f;
        Ring.Color = urgent ? Rgba.Lerp(TileBoardLook.GaugeUrgent, Rgba.White, beat * 0.35f) : TileBoardLook.GaugeCalm;
        // The emptied part of the ring glows red with each beat, so the last seconds read even as the ring runs out.
        if (Track != null) Track.Color = urgent ? Rgba.Lerp(TrackColor, TileBoardLook.GaugeUrgent.WithAlpha(0.9f), beat) : TrackColor;
        if (Badge != null) Badge.Transform.LocalScale = new Vector3(1f + beat * 0.18f);
        if (BadgeDisc != null) BadgeDisc.Color = urgent ? Rgba.Lerp(new Rgba(0.8f, 0.12f, 0.12f), new Rgba(1f, 0.3f, 0.2f), beat) : new Rgba(0.8f, 0.12f, 0.12f);

        if (item.isOpenedPanelGameOverBomb && burstTime < 0f) StartBurst();
        if (burstTime >= 0f) PlayBurst();
    }

    void StartBurst()
    {
        burstTime = 0f;
        if (Burst != null) Burst.Object.SetActive(true);
        if (Camera.Main is { } camera)
            NamedTweens.ShakePosition(camera.Object, TweenArgs.Of("amount", new Vector3(0.6f, 0.6f, 0f), "time", 0.4f));
    }

    /// <summary>The flash grows to four tiles wide, from white through yellow to red, and fades.</summary>
    void PlayBurst()
    {
        if (Burst == null || !Burst.Object.ActiveSelf) return;
        burstTime += App.Time.UnscaledDelta;
        float p = MathX.Clamp01(burstTime / BurstSeconds);
        float grow = 1f - (1f - p) * (1f - p);
        Burst.Transform.LocalScale = new Vector3(0.8f + grow * 3.4f);
        var hot = p < 0.3f ? Rgba.Lerp(Rgba.White, TileBoardLook.GaugeCalm, p / 0.3f) : Rgba.Lerp(TileBoardLook.GaugeCalm, TileBoardLook.GaugeUrgent, (p - 0.3f) / 0.7f);
        Burst.Color = hot.WithAlpha(1f - p * p * p);
        if (p >= 1f) Burst.Object.SetActive(false);
    }
}

/// <summary>Shows a faint copy of the bomb face's picture under its draining gauge, so the tile stays recognisable.</summary>
public sealed class BombGhost : Behaviour
{
    public Sprite? Face;
    public Sprite? Ghost;

    protected override void OnLateFrame()
    {
        if (Face != null && Ghost != null && Ghost.Picture != Face.Picture) Ghost.Picture = Face.Picture;
    }
}
