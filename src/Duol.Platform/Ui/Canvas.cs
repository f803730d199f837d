using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// A screen canvas on a root object. Its children are laid out in canvas units of a
/// <see cref="ReferenceSize"/> (1080 x 1920) screen, scaled to the window so the whole reference fits
/// (the smaller of the width and height ratios), keeping the aspect; the canvas covers the whole window,
/// so on a wider or taller window it is longer than the reference on one side. Canvases draw from low
/// to high <see cref="SortOrder"/>, and widgets in hierarchy order.
/// </summary>
public sealed class Canvas : Behaviour
{
    UiSystem? system;

    public Vector2 ReferenceSize = new(1080, 1920);
    public int SortOrder;

    internal readonly List<UiRect> DrawList = new();
    internal int LayoutSerial;
    internal long RegistrationOrder;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas in its own units: the screen size divided by <see cref="Scale"/>.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The visible rectangles of the last layout, in drawing order.</summary>
    public IReadOnlyList<UiRect> Drawn => DrawList;

    public float ScaleFor(int width, int height) =>
        ReferenceSize.X <= 0 || ReferenceSize.Y <= 0 ? 1f : MathF.Max(1e-4f, MathF.Min(width / ReferenceSize.X, height / ReferenceSize.Y));

    protected internal override void OnActivate()
    {
        system = App.Get<UiSystem>();
        system.AddCanvas(this);
    }

    protected internal override void OnDeactivate()
    {
        system?.RemoveCanvas(this);
        DrawList.Clear();
    }
}
