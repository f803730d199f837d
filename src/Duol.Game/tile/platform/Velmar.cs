using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Bound to animation events: switches its animator off, or asks for an interstitial through the publisher hook.</summary>
public class Velmar : Behaviour
{
    public Animator? animator;

    protected override void OnCreate() => animator ??= Get<Animator>();

    public void SetActive()
    {
        if (animator != null) animator.Enabled = false;
    }

    public void ShowInterstital() => ControllerPlugin.Instance?.BrantisShowInterstitial();
}
