namespace Duol.Platform;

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
