namespace Duol.Platform;

/// <summary>
/// Frame and physics time. Game time is scaled by <see cref="TimeScale"/>; inside a physics step
/// <see cref="Delta"/> reads the fixed step.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultFixedStep = 0.02f;

    double time, unscaledTime, sceneLoadTime;
    float timeScale = 1f;

    /// <summary>Game seconds of this frame (the fixed step inside a physics step).</summary>
    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public float FixedStep { get; set; } = DefaultFixedStep;

    /// <summary>Global speed of game time: 0 stops routines' waits, delayed calls, physics and tweens.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game seconds since the app started.</summary>
    public float Time => (float)time;
    internal double TimeExact => time;

    /// <summary>Real seconds since the app started.</summary>
    public float SinceStart => (float)unscaledTime;
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public float SinceSceneLoad => (float)(time - sceneLoadTime);

    public long FrameCount { get; private set; }

    /// <summary>Most physics steps one frame may run, so a long stall cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    internal double PhysicsAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        Delta = unscaledDelta * timeScale;
        time += Delta;
        unscaledTime += unscaledDelta;
        PhysicsAccumulator += Delta;
    }

    /// <summary>Real seconds that <paramref name="gameSeconds"/> of game time take at the present time scale (infinity while it is 0).</summary>
    public double GameToReal(double gameSeconds) =>
        gameSeconds <= 0 ? 0 : timeScale <= 0 ? double.PositiveInfinity : gameSeconds / timeScale;

    /// <summary>
    /// Seconds until a falling count of seconds (a countdown) shows another whole number: the part of a second
    /// it holds, and a little more, so the frame woken for it already shows the new number.
    /// </summary>
    public static double UntilCountdownTicks(double secondsLeft) => secondsLeft - Math.Floor(secondsLeft) + ClockMargin;

    /// <summary>Seconds until a rising count of seconds (time passed) shows another whole number.</summary>
    public static double UntilCountUpTicks(double secondsPassed) => Math.Ceiling(secondsPassed) - secondsPassed + ClockMargin;

    const double ClockMargin = 0.002;

    internal float FrameDelta => UnscaledDelta * timeScale;

    internal void EnterPhysicsStep() => Delta = FixedStep;
    internal void LeavePhysicsStep() => Delta = UnscaledDelta * timeScale;

    internal void MarkSceneLoaded() => sceneLoadTime = time;
}
