namespace Duol.Platform;

/// <summary>
/// An on/off switch. A tap flips it; setting <see cref="IsOn"/> from code does exactly what a tap does,
/// raising <see cref="ValueChanged"/> once with the new value when the value changes. The
/// <see cref="Checkmark"/> object is shown while it is on.
/// </summary>
public sealed class Toggle : Pressable
{
    bool isOn = true;

    public Signal<bool> ValueChanged { get; } = new();

    /// <summary>The object shown while on (a tick); optional.</summary>
    public SceneObject? Checkmark;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowCheckmark();
            ValueChanged.Raise(value);
        }
    }

    /// <summary>Sets the value without raising the event (restoring a stored state).</summary>
    public void SetWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    void ShowCheckmark() => Checkmark?.SetActive(isOn);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowCheckmark();
    }

    protected override void OnTapped() => IsOn = !isOn;
}
