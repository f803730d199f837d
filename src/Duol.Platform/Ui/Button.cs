namespace Duol.Platform;

/// <summary>
/// A button: raises <see cref="Clicked"/> when a tap is released on it while it is interactable.
/// Its look comes from the image on its object (tinted when pressed, greyed when not interactable) and
/// the text of its first child.
/// </summary>
public sealed class Button : Pressable
{
    public Signal Clicked { get; } = new();

    /// <summary>The picture of its image; setting it swaps the picture shown.</summary>
    public Picture? Picture
    {
        get => Image?.Picture;
        set { if (Image is { } img) img.Picture = value; else Log.Warning($"button '{Name}' has no image for picture {value}"); }
    }

    /// <summary>The text of the first child (or the first text below the button when the first child has none).</summary>
    public TextLabel? Label =>
        Object.ChildCount > 0 && Object.GetChild(0)!.Get<TextLabel>() is { } first ? first : Object.GetInChildren<TextLabel>(true);

    protected override void OnTapped() => Clicked.Raise();
}
