using System.Collections;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The level clock of timed play: counts down while play runs and reports a time-up with tiles left.</summary>
public class ControllerTime : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ControllerTime? Instance;

    public float timeCounter;

    // The text changes once a second; it is only rebuilt then.
    int shownSeconds = -1;
    string shownText = "";

    /// <summary>Remaining seconds, never below 0; setting it also shows it on the gameplay screen.</summary>
    public float TimeCounter
    {
        get => timeCounter;
        set
        {
            timeCounter = value > 0f ? value : 0f;
            var label = ControllerUIGamePlay.Instance?.TextTime;
            if (label != null) label.Text = ClockText(timeCounter);
        }
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Counts while play runs on a timed level. With timed play off nothing sets the clock, so it only
    /// counts while timed play is on; the first level never counts.
    /// </summary>
    protected override void OnFrame()
    {
        var manager = Manager.Instance;
        if (manager == null || !manager.IsGaming || manager.CurrentLevelID == 0 || !manager.IsArcadeModeOn) return;
        if (timeCounter > 0f)
        {
            TimeCounter = timeCounter - App.Time.Delta;
            App.WakeWithinGameTime(FrameClock.UntilCountdownTicks(timeCounter));
        }
        else if (ControllerLevel.Instance is { ItemList.Count: > 0 })
        {
            manager.IsGaming = false;
            StartRoutine(WaitandLossTime());
        }
    }

    /// <summary>The time-up panel a second after the clock ran out.</summary>
    public IEnumerator WaitandLossTime()
    {
        yield return Wait.Seconds(1f);
        Manager.Instance?.OpenPanelGameOverTime();
    }

    /// <summary>Minutes and two-digit seconds of the whole seconds: 201 gives "3:21", 65.9 gives "1:05".</summary>
    string ClockText(float seconds)
    {
        int whole = seconds > 0f ? (int)seconds : 0;
        if (whole == shownSeconds) return shownText;
        shownSeconds = whole;
        shownText = FormatClock(seconds);
        return shownText;
    }

    /// <summary>The clock text of a number of seconds (negative counts as 0).</summary>
    public static string FormatClock(float seconds)
    {
        // Whole seconds first: dividing the float itself can round 119.99 up to two minutes.
        int whole = seconds > 0f ? (int)seconds : 0;
        int minutes = whole / 60, secs = whole % 60;
        return secs < 10 ? $"{minutes}:0{secs}" : $"{minutes}:{secs}";
    }
}
