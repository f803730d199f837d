using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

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
