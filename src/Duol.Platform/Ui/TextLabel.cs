namespace Duol.Platform;

/// <summary>A plain text widget on a canvas.</summary>
public partial class TextLabel : Behaviour, IColorTarget
{
    public string Text = "";
    public float FontSize = 40f;
    public Rgba Color { get; set; } = Rgba.Black;
}
