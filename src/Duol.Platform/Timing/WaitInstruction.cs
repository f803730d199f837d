namespace Duol.Platform;

/// <summary>What a waiting routine yields. Yielding null also waits one frame.</summary>
public abstract class WaitInstruction
{
    internal abstract bool Ready(Runtime runtime);
    internal virtual void Begin(Runtime runtime) { }

    /// <summary>Real seconds until the wait may be over; 0 for a wait checked every frame.</summary>
    internal virtual double SecondsLeft(Runtime runtime) => 0;
}
