using System.Globalization;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// Keeps the time of the last daily collection and, each frame, switches the menu's collect button,
/// countdown and collect caption: the reward is due 24 hours after the last collection.
/// </summary>
public class ControllerRewardTimer : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ControllerRewardTimer? Instance;

    public const string prefKeyLastRewardTime = "PrefKeyLastRewardTime";

    /// <summary>Hours between two collections.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromHours(24);

    /// <summary>Local time of the last collection; the earliest date when none is known.</summary>
    public DateTime lastRewardTime = DateTime.MinValue;

    protected override void OnCreate()
    {
        Instance = this;
        var store = App.Store;
        if (!store.HasKey(prefKeyLastRewardTime)) return;
        string stored = store.GetString(prefKeyLastRewardTime);
        if (TryParseTime(stored, out var when)) lastRewardTime = when;
        else
        {
            Log.Warning($"the stored daily reward time '{stored}' is not a date; the wait starts again now");
            SetLastRewardTime();
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame() => CheckTimeSpan();

    /// <summary>The reward is collected now: the next one comes in 24 hours.</summary>
    public void SetLastRewardTime()
    {
        lastRewardTime = App.Device.Now;
        App.Store.SetString(prefKeyLastRewardTime, lastRewardTime.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>Time left until the next collection; zero or less means due.</summary>
    public TimeSpan GetTimeDifference(DateTime now) => lastRewardTime - now + Interval;

    /// <summary>Due (strictly below zero): the button is usable and the collect caption shows; otherwise the countdown.</summary>
    public void CheckTimeSpan()
    {
        var menu = ControllerUIMainMenu.Instance;
        var now = App.Device.Now;
        // A collection "in the future" (the clock was set back, or the value is damaged) would put the next
        // reward more than a whole interval away: it counts as collected now.
        if (lastRewardTime > now)
        {
            Log.Warning($"the stored daily reward time {lastRewardTime:u} lies ahead of now; the wait starts again now");
            SetLastRewardTime();
        }
        var left = GetTimeDifference(now);
        if (left < TimeSpan.Zero)
        {
            if (menu?.ButtonDailyCollect is { } button) button.Interactable = true;
            if (menu?.TextDailyTimeCounter is { } counter)
            {
                counter.Text = Zero;
                shownSeconds = -1;
                counter.Object.SetActive(false);
            }
            menu?.TextCollect?.Object.SetActive(true);
        }
        else
        {
            App.WakeWithin(FrameClock.UntilCountdownTicks(left.TotalSeconds));
            if (menu?.TextDailyTimeCounter is { } counter)
            {
                // A new text only when the shown second changes: no allocation in the other frames.
                long whole = (long)left.TotalSeconds;
                if (whole != shownSeconds || !ReferenceEquals(counter, shownOn))
                {
                    counter.Text = Countdown(left);
                    shownSeconds = whole;
                    shownOn = counter;
                }
                counter.Object.SetActive(true);
            }
            menu?.TextCollect?.Object.SetActive(false);
        }
    }

    long shownSeconds = -1;
    TextLabel? shownOn;

    static readonly string Zero = Countdown(TimeSpan.Zero);

    /// <summary>"hh:mm:ss" of a span, the hours counting whole days too (a full wait shows "24:00:00").</summary>
    public static string Countdown(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Days * 24 + left.Hours, left.Minutes, left.Seconds);

    /// <summary>Removes the stored time; the running menu keeps counting from the time it has.</summary>
    public void ResetIfExistLastRewardTime()
    {
        if (App.Store.HasKey(prefKeyLastRewardTime)) App.Store.DeleteKey(prefKeyLastRewardTime);
    }

    /// <summary>Reads a stored time: the current culture's general format first, then the invariant and round-trip forms.</summary>
    public static bool TryParseTime(string text, out DateTime when) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out when)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.RoundtripKind, out when);
}
