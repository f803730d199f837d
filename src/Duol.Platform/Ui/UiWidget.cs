namespace Duol.Platform;

/// <summary>
/// Something drawn on or taking taps from a canvas rectangle: images, texts, buttons, toggles, fields
/// and blockers. A widget needs a <see cref="UiRect"/> on its object and adds one when it has none.
/// </summary>
public abstract class UiWidget : Behaviour
{
    bool blocksInput;

    protected UiWidget(bool blocksInput) { this.blocksInput = blocksInput; }

    /// <summary>Whether taps stop at this widget (and so never reach widgets or colliders below it).</summary>
    public virtual bool BlocksInput { get => blocksInput; set => blocksInput = value; }

    public UiRect Rect => Object.Get<UiRect>() ?? Object.Add<UiRect>();

    protected internal override void OnCreate()
    {
        if (Object.Get<UiRect>() == null) Object.Add<UiRect>();
    }

    /// <summary>Drawn and hit-tested this frame: enabled, active, and not hidden by a zero scale anywhere above.</summary>
    public bool IsShown => IsActiveAndEnabled && Object.Get<UiRect>() is { IsVisible: true };
}

/// <summary>An invisible widget that swallows taps over its rectangle (a glass over the board).</summary>
public sealed class InputBlocker : UiWidget
{
    public InputBlocker() : base(true) { }
}
