namespace Duol.Platform;

/// <summary>How much of the window the player can see, which sets how often frames run and whether they are drawn.</summary>
public enum WindowPresence { Focused, Unfocused, Hidden }

/// <summary>
/// Paces a host's frame loop on real time: frames run at a rate set by the window's presence (full rate
/// focused, a low rate unfocused or hidden), the loop sleeps between them instead of spinning, and each
/// frame hands the app the real time since the last one, so game time, routines and clocks keep pace with
/// the wall clock whatever the rate. A long stall is not caught up in one burst: a frame's time is capped,
/// and after a scene load the load's time is dropped. When the app says nothing is due for a while, the next
/// frame may wait that long (<see cref="SleepFor"/>): the host blocks on the window's events, so input
/// still starts a frame at once, and the frame after the sleep is handed all the time it slept.
/// </summary>
public sealed class FramePacer
{
    double lastStart = double.NaN;
    double nextDue = double.NaN;
    double periodAtStart;
    double sleepUntil = double.NaN;
    bool dropStall;

    public double FocusedRate { get; set; } = 60;
    public double UnfocusedRate { get; set; } = 10;
    public double HiddenRate { get; set; } = 10;

    /// <summary>The most real time one frame hands to the app (longer gaps are a stall, not play time).</summary>
    public float MaxFrameTime { get; set; } = 0.25f;

    /// <summary>
    /// The longest sleep: something that changes the picture by time alone without saying when (a behaviour
    /// counting its own time) is seen at most this late.
    /// </summary>
    public double MaxSleep { get; set; } = 0.5;

    public WindowPresence Presence { get; set; } = WindowPresence.Focused;

    /// <summary>Whether the wait before the next frame is a sleep that input may end early.</summary>
    public bool IsSleeping => !double.IsNaN(sleepUntil);

    /// <summary>Whether the frame last begun followed a sleep (it was handed all of the time slept).</summary>
    public bool FrameFollowsSleep { get; private set; }

    /// <summary>Frames are drawn only while some of the window can be seen.</summary>
    public bool ShouldDraw => Presence != WindowPresence.Hidden;

    public double Rate => Presence switch
    {
        WindowPresence.Focused => FocusedRate,
        WindowPresence.Unfocused => UnfocusedRate,
        _ => HiddenRate,
    };

    public double Period => 1.0 / Math.Max(1, Rate);

    /// <summary>Seconds to wait at <paramref name="now"/> before the next frame is due (0 when it is due).</summary>
    public double WaitBefore(double now)
    {
        double wait = WaitForRate(now);
        return IsSleeping ? Math.Max(wait, sleepUntil - now) : wait;
    }

    /// <summary>Seconds to wait at <paramref name="now"/> for the frame rate alone, not counting a sleep.</summary>
    public double WaitForRate(double now)
    {
        if (double.IsNaN(nextDue)) return 0;
        // A rate chosen since the last frame counts from that frame's start.
        double due = Period == periodAtStart ? nextDue : lastStart + Period;
        return Math.Max(0, due - now);
    }

    /// <summary>
    /// Nothing is due for <paramref name="seconds"/> from <paramref name="now"/> (the end of a frame): the next
    /// frame waits that long, at most <see cref="MaxSleep"/>. A wait no longer than the frame period is no sleep.
    /// </summary>
    public void SleepFor(double now, double seconds)
    {
        if (double.IsNaN(seconds)) seconds = 0;
        seconds = Math.Min(seconds, MaxSleep);
        double until = now + seconds;
        sleepUntil = double.IsNaN(lastStart) || until <= lastStart + Period ? double.NaN : until;
    }

    /// <summary>Starts a frame at <paramref name="now"/>; returns the real seconds it hands to the app.</summary>
    public float BeginFrame(double now)
    {
        float delta;
        FrameFollowsSleep = IsSleeping;
        if (double.IsNaN(lastStart)) delta = (float)Period;
        else
        {
            // A sleep is play time, however long; only time beyond it can be a stall.
            double cap = MaxFrameTime + (FrameFollowsSleep ? sleepUntil - lastStart : 0);
            delta = (float)Math.Clamp(now - lastStart, 0, cap);
            if (dropStall) delta = (float)Math.Min(delta, Period);
        }
        dropStall = false;
        sleepUntil = double.NaN;
        // The next frame is due one period after this one was due, so the rate does not drift; a frame
        // that started late, or a change of rate, starts the schedule afresh instead of running frames
        // back to back to catch up.
        bool onSchedule = !double.IsNaN(nextDue) && Period == periodAtStart && now - nextDue <= Period;
        nextDue = onSchedule ? nextDue + Period : now + Period;
        lastStart = now;
        periodAtStart = Period;
        return delta;
    }

    /// <summary>The frame that just ran did a long piece of work (a scene load): the next frame does not make up for it.</summary>
    public void DropStall() => dropStall = true;
}
