using System.Collections;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The level clock of timed play.</summary>
public class ControllerTime : Behaviour
{
    [ThreadStatic] public static ControllerTime? Instance;

    public float timeCounter;

    public float TimeCounter
    {
        get => timeCounter;
        set => timeCounter = Math.Max(value, 0f);
    }

    protected override void OnCreate() => Instance = this;

    public IEnumerator WaitandLossTime() { yield break; }
}
