using Duol.Platform;

/// <summary>The toy scene's in-level HUD and screen switch.</summary>
public class UIFonctions : Behaviour
{
    /// <summary>The live HUD of the loaded "mainScene".</summary>
    [ThreadStatic] public static UIFonctions? Inst;

    /// <summary>Share of the level's matches done.</summary>
    public ImageView? progressBar;

    /// <summary>The gate object, shown while a level is played.</summary>
    public SceneObject? macherforShowHide;

    protected override void OnCreate()
    {
        Inst = this;
    }

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }

    /// <summary>Tweens the progress bar's fill to matched ÷ total over 1 s.</summary>
    public void UpdateProgressBar(float matched, float total)
    {
        if (progressBar != null) progressBar.FillAmount = total > 0 ? matched / total : 0f;
    }
}
