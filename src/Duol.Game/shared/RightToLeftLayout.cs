using System.Numerics;
using Duol.Platform;

/// <summary>
/// Mirrors a screen's layout for languages read from right to left: every rectangle below a root trades
/// its left and right (anchors, pivot, position), so rows start at the right. Texts need nothing more:
/// their left and right alignment already trade places in a right-to-left paragraph.
/// </summary>
public static class RightToLeftLayout
{
    public static bool For(DeviceLanguage language) => language == DeviceLanguage.Arabic;

    /// <summary>Whether the running app's language is read from right to left.</summary>
    public static bool IsOn => Runtime.Current is { } app && For(app.Device.Language);

    /// <summary>Mirrors <paramref name="root"/>'s children (hidden ones too) when the language asks for it.</summary>
    public static void Apply(SceneObject? root)
    {
        if (root == null || !IsOn) return;
        foreach (var child in root.Transform.Children) Mirror(child.Object);
    }

    /// <summary>Mirrors <paramref name="o"/> and everything below it left to right.</summary>
    public static void Mirror(SceneObject o)
    {
        if (o.Get<UiRect>() is { } r)
        {
            float min = r.AnchorMin.X, max = r.AnchorMax.X;
            r.AnchorMin = new Vector2(1 - max, r.AnchorMin.Y);
            r.AnchorMax = new Vector2(1 - min, r.AnchorMax.Y);
            r.Pivot = new Vector2(1 - r.Pivot.X, r.Pivot.Y);
            r.AnchoredPosition = new Vector2(-r.AnchoredPosition.X, r.AnchoredPosition.Y);
        }
        foreach (var child in o.Transform.Children) Mirror(child.Object);
    }
}
