using Duol.Platform;

/// <summary>The toy game's level list and level counter.</summary>
public class LevelsManager : Behaviour
{
    [ThreadStatic] public static LevelsManager? Inst;

    protected override void OnCreate()
    {
        Inst = this;
    }

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }
}
