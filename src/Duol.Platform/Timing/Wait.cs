namespace Duol.Platform;

/// <summary>What a waiting routine yields. Yielding null also waits one frame.</summary>
public abstract class WaitInstruction
{
    internal abstract bool Ready(Runtime runtime);
    internal virtual void Begin(Runtime runtime) { }

    /// <summary>Real seconds until the wait may be over; 0 for a wait checked every frame.</summary>
    internal virtual double SecondsLeft(Runtime runtime) => 0;
}

public static class Wait
{
    /// <summary>Waits the given seconds of game time; frozen while time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitGameSeconds(seconds);

    /// <summary>Waits the given real seconds, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition);

    /// <summary>Waits one frame.</summary>
    public static readonly object? Frame = null;
}

sealed class WaitGameSeconds(float seconds) : WaitInstruction
{
    double due;
    internal override void Begin(Runtime runtime) => due = runtime.Time.TimeExact + seconds;
    internal override bool Ready(Runtime runtime) => runtime.Time.TimeExact >= due - 1e-6;
    internal override double SecondsLeft(Runtime runtime) => runtime.Time.GameToReal(due - runtime.Time.TimeExact);
}

sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    double due;
    internal override void Begin(Runtime runtime) => due = runtime.Time.UnscaledTime + seconds;
    internal override bool Ready(Runtime runtime) => runtime.Time.UnscaledTime >= due - 1e-6;
    internal override double SecondsLeft(Runtime runtime) => Math.Max(0, due - runtime.Time.UnscaledTime);
}

sealed class WaitCondition(Func<bool> condition) : WaitInstruction
{
    internal override bool Ready(Runtime runtime) => condition();
}
