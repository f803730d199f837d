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

    static readonly AnimationClip hintClip = new AnimationClip("Hint Pulse", loop: true)
        .Scale("", CurveKind.Smooth, (0f, Vector3.One), (0.35f, new Vector3(1.12f)), (0.7f, Vector3.One))
        .Alpha("Glow", CurveKind.Smooth, (0f, 0.2f), (0.35f, 1f), (0.7f, 0.2f));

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

        var glow = Child(pulse, "Glow");
        glow.Add(new Sprite { Picture = TileLook.Glow, Size = new Vector2(FaceSize * 1.08f * k), SortingOrder = 0, Color = new Rgba(1f, 0.9f, 0.4f, 0f) });

        var face = Child(pulse, "Face");
        face.Add(new Sprite { Picture = TileLook.TileFace, Size = new Vector2(FaceSize * k), SortingOrder = 1 });

        var pictureObject = Child(pulse, "Picture");
        pictureObject.Transform.LocalPosition = new Vector3(0, 0.06f * k, 0);
        var picture = pictureObject.Add(new Sprite { Size = new Vector2(PictureSize * k), SortingOrder = 2 });

        var bomb = Child(pulse, "Bomb");
        bomb.Transform.LocalPosition = new Vector3(0, 0.06f * k, 0);
        var bombBack = Child(bomb, "Bomb Back");
        bombBack.Transform.LocalPosition = new Vector3(0, -0.06f * k, 0);
        bombBack.Add(new Sprite { Picture = TileLook.BombBack, Size = new Vector2(FaceSize * 0.96f * k), SortingOrder = 2 });
        var ghostObject = Child(bomb, "Bomb Ghost");
        var ghost = ghostObject.Add(new Sprite { Size = new Vector2(PictureSize * k), SortingOrder = 2, Color = new Rgba(1f, 1f, 1f, 0.3f) });
        var badge = Child(bomb, "Bomb Badge");
        badge.Transform.LocalPosition = new Vector3(0.8f * k, 0.8f * k, 0);
        badge.Add(new Sprite { Picture = TileLook.Circle, Size = new Vector2(0.95f * k), SortingOrder = 4, Color = new Rgba(0.95f, 0.25f, 0.2f) });
        var badgeIcon = Child(badge, "Icon");
        badgeIcon.Add(new Sprite { Picture = TileLook.IconBomb, Size = new Vector2(0.7f * k), SortingOrder = 4 });
        var bombFace = bomb.Add(new Sprite { Size = new Vector2(PictureSize * k), SortingOrder = 3, Color = TileLook.BombTint });
        bombFace.SetFill(SpriteFill.Radial, 1f);
        bomb.Add(new BombGhost { Face = bombFace, Ghost = ghost });
        bomb.SetActive(false);

        var picked = Child(pulse, "Picked");
        picked.Add(new Sprite { Picture = TileLook.Picked, Size = new Vector2(FaceSize * 1.04f * k), SortingOrder = 4 });
        picked.SetActive(false);

        var correct = Child(pulse, "Correct");
        correct.Add(new Sprite { Picture = ShapePictures.Star, Size = new Vector2(FaceSize * 1.2f * k), SortingOrder = 5, Color = TileLook.Gold.WithAlpha(0.9f) });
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
