using System.Numerics;

namespace Duol.Platform;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A plain text widget on a canvas: the string is shown as it stands. Sizes are canvas units.
/// Wrapping breaks lines at spaces to the rectangle's width; shrink-to-fit lowers the size (down to
/// <see cref="MinFontSize"/>) until the text fits the rectangle. An outline or a drop shadow helps
/// text over pictures.
/// </summary>
public partial class TextLabel : UiWidget, IColorTarget
{
    public TextLabel() : base(false) { }

    public string Text = "";
    public float FontSize = 40f;
    public Rgba Color { get; set; } = Rgba.Black;

    public TextAlign Alignment = TextAlign.Center;
    public bool Bold;
    public bool Wrap = true;
    public bool ShrinkToFit;
    public float MinFontSize = 12f;
    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing = 1f;

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth;
    public Rgba OutlineColor = Rgba.Black;

    /// <summary>Drop shadow offset in canvas units (y up); zero for none.</summary>
    public Vector2 ShadowOffset;
    public Rgba ShadowColor = new(0, 0, 0, 0.35f);

    /// <summary>Whether <see cref="Text"/> holds markup (<c>&lt;b&gt;</c>, <c>&lt;color=#rrggbb&gt;</c>, <c>&lt;size=n&gt;</c>).</summary>
    public virtual bool IsRich => false;

    public override string ToString() => Text;
}

/// <summary>A text widget that understands <c>&lt;b&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> and <c>&lt;size=n&gt;</c> markup.</summary>
public class RichTextLabel : TextLabel
{
    public override bool IsRich => true;

    /// <summary>The text without its markup.</summary>
    public string PlainText => RichText.Strip(Text);
}
