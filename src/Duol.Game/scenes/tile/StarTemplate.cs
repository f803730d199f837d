using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The score star: a small gold star that pops in (its appearance animation grows it past full size and
/// settles) and then hands over to <see cref="DeathStar.ScaleComplete"/>, which flies it to the score.
/// </summary>
public static class StarTemplate
{
    public const float Size = 1.1f;

    static readonly AnimationClip appear = new AnimationClip("Star Appear")
        .Scale("", (0f, Vector3.Zero), (0.16f, new Vector3(1.35f)), (0.26f, Vector3.One))
        .Rotation("", CurveKind.Smooth, (0f, new Vector3(0, 0, -90)), (0.26f, Vector3.Zero))
        .Event(0.26f, nameof(DeathStar.ScaleComplete));

    public static Template Create(float spriteSize) => new("Star", () =>
    {
        float k = spriteSize / 2.56f;
        var root = new SceneObject("Star");
        root.Add(new Sprite { Picture = ShapePictures.Star, Size = new Vector2(Size * k), Color = Look.Gold, SortingOrder = 12 });
        var glow = new SceneObject("Glow");
        glow.Transform.SetParent(root.Transform, false);
        glow.Add(new Sprite { Picture = ShapePictures.SoftDot, Size = new Vector2(Size * 1.8f * k), Color = new Rgba(1f, 0.95f, 0.6f, 0.5f), SortingOrder = 11 });
        root.Add(new DeathStar());
        var animator = root.Add(new Animator());
        animator.AddState("Appear", appear);
        return root;
    });
}
