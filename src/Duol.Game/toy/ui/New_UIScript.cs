using Duol.Platform;

/// <summary>
/// The toy scene's screen controller: home screen, level clock, boosters, offers, chests and the back key.
/// </summary>
public class New_UIScript : Behaviour
{
    /// <summary>The live controller of the loaded "mainScene".</summary>
    [ThreadStatic] public static New_UIScript? Inst;

    // daily challenge flags
    public bool DailyChallanges;
    public bool DailyChallangesColorMode;
    public bool DailyChallangesObjectTypeMode;
    public bool DailyChallangesObjectMode;

    // win screen
    public SceneObject? nextBtn;
    public SceneObject? homeBtn;

    protected override void OnCreate()
    {
        Inst = this;
    }

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }
}
