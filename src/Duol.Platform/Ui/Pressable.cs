namespace Duol.Platform;

/// <summary>
/// The shared part of widgets that answer taps (buttons, toggles, text fields): the interactable flag,
/// the pressed and disabled tints of their image, and the tap itself, which the pointer routing delivers
/// on release. A widget that is not interactable still takes the tap (nothing below it gets it) and does nothing.
/// </summary>
public abstract class Pressable : UiWidget
{
    ImageView? image;

    protected Pressable() : base(true) { }

    public bool Interactable = true;
    public Rgba NormalTint = Rgba.White;
    public Rgba PressedTint = new(0.78f, 0.78f, 0.78f);
    public Rgba DisabledTint = new(0.6f, 0.6f, 0.6f, 0.8f);

    /// <summary>The pointer went down on this widget and has not been released yet.</summary>
    public bool IsPressed { get; internal set; }

    public override bool BlocksInput { get => true; set { } }

    /// <summary>The image tinted by this widget's state; by default the image on the same object.</summary>
    public ImageView? Image
    {
        get => image ??= ObjectOrNull?.Get<ImageView>() is { } found ? Claim(found) : null;
        set
        {
            if (image != null && image.TintSource == this) image.TintSource = null;
            image = value == null ? null : Claim(value);
        }
    }

    ImageView Claim(ImageView v)
    {
        v.TintSource = this;
        return v;
    }

    public Rgba StateTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        _ = Image;
    }

    protected internal override void OnDeactivate() => IsPressed = false;

    /// <summary>Delivers a tap as the pointer routing does (tests and keyboard shortcuts use it).</summary>
    public void Tap()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnTapped();
    }

    protected abstract void OnTapped();
}
