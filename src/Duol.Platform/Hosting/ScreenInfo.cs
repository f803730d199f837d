namespace Duol.Platform;

/// <summary>The drawable area in pixels. Screen points have their origin at the bottom left, y up.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public float Dpi { get; set; } = 160;

    /// <summary>Raised after the size changes (window resized, fullscreen toggled).</summary>
    public event Action? Resized;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
