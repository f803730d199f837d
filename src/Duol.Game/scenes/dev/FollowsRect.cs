/*
 * Projects a canvas rectangle's screen corners into the world late in each frame, then centres
 * this object there and sizes the backdrop, sprites and colliders to match. Without a camera or a
 * visible area the last layout stays.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Lays world sprites (with their colliders) over a canvas rectangle, seen through the main camera.</summary>
sealed class FollowsRect : Behaviour
{
    public UiRect? Area;
    public Sprite? Backdrop;
    public readonly List<(Sprite Sprite, RectCollider Collider)> Items = new();

    protected override void OnLateFrame()
    {
        var cam = Camera.Main;
        if (cam == null || Area == null || !Area.IsVisible) return;
        var box = Area.ScreenBox;
        Vector3 min = cam.ScreenToWorldPoint(new Vector3(box.Min, 10)), max = cam.ScreenToWorldPoint(new Vector3(box.Max, 10));
        var size = new Vector2(max.X - min.X, max.Y - min.Y);
        Transform.Position = new Vector3((min.X + max.X) / 2, (min.Y + max.Y) / 2, 0);
        if (Backdrop != null) Backdrop.Size = size;
        float side = size.Y * 0.5f;
        for (int i = 0; i < Items.Count; i++)
        {
            var (sprite, collider) = Items[i];
            sprite.Size = new Vector2(side);
            // The collider gets the sprite's size, so the area that can be tapped matches the
            // picture.
            collider.Size = new Vector2(side);
            // Subtracting half of the last index centres the row: three items get -1, 0 and 1,
            // times 1.8 sides.
            float x = (i - (Items.Count - 1) / 2f) * side * 1.8f;
            sprite.Transform.LocalPosition = new Vector3(x, -size.Y * 0.08f, 1);
        }
    }
}
