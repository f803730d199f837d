using System.Globalization;
using Duol.Platform;

/// <summary>
/// The toy game's daily timer: it stores the next moment the daily offer is due, tells how long is left
/// and restarts the interval. The moment is stored as the text of the 64-bit local date value
/// (<see cref="DateTime.ToBinary"/>): UTC ticks with the local-time mark, so a value written in one time
/// zone names the same instant in another.
/// </summary>
public class DailyRewardController : Behaviour
{
    public const string NextRewardTimeKey = "KTORA_NEXT_DAILY_REWARD_TIME";

    public int rewardIntervalHours = 6;
    public int rewardIntervalMinutes = 0;
    public int rewardIntervalSeconds = 0;
    public int minRewardValue = 20;
    public int maxRewardValue = 50;

    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] static DailyRewardController? instance;

    /// <summary>The live controller; one per app thread, as the app itself is.</summary>
    public static DailyRewardController? Instance { get => instance; private set => instance = value; }

    string? warnedText;

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.Object.IsDestroyed && Instance.Object.Runtime == App)
        {
            Destroy(Object);
            return;
        }
        Instance = this;
        App.KeepAcrossLoads(Object);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    DateTime Now => AsLocal(App.Device.Now);

    /// <summary>The stored next due moment (local time), or now when nothing usable is stored.</summary>
    public DateTime NextRewardTime => GetNextRewardTime();

    /// <summary>Time left until due; zero or negative once due. Measured between instants, so a daylight-saving change does not shift it.</summary>
    public TimeSpan TimeUntilReward => NextRewardTime.ToUniversalTime() - Now.ToUniversalTime();

    public bool CanRewardNow() => TimeUntilReward <= TimeSpan.Zero;

    /// <summary>Next due moment = now + the interval; stored at once.</summary>
    public void ResetNextRewardTime()
    {
        string old = App.Store.GetString(NextRewardTimeKey, "");
        if (old.Length > 0 && !TryRead(old, out _))
            Log.Warning($"daily gift timer: replacing the unreadable stored time '{old}'");
        StoreNextRewardTime(Now.ToUniversalTime().Add(Interval).ToLocalTime());
    }

    TimeSpan Interval => new(rewardIntervalHours, rewardIntervalMinutes, rewardIntervalSeconds);

    /// <summary>A whole number from <see cref="minRewardValue"/> to <see cref="maxRewardValue"/>, both included.</summary>
    public int GetRandomReward()
    {
        if (maxRewardValue <= minRewardValue) return minRewardValue;
        return maxRewardValue == int.MaxValue
            ? App.Random.Range(minRewardValue, maxRewardValue)
            : App.Random.Range(minRewardValue, maxRewardValue + 1);
    }

    /// <summary>Writes the moment as its 64-bit local date value and saves the store at once.</summary>
    public void StoreNextRewardTime(DateTime time)
    {
        App.Store.SetString(NextRewardTimeKey, AsLocal(time).ToBinary().ToString(CultureInfo.InvariantCulture));
        App.Store.Save();
    }

    /// <summary>
    /// The stored moment in local time; now when the key is missing, empty or unreadable. A moment further
    /// ahead than one whole interval (the clock was set back, or the value is damaged) would keep the
    /// challenges shut until then: it is brought back to now plus one interval and stored.
    /// </summary>
    public DateTime GetNextRewardTime()
    {
        string text = App.Store.GetString(NextRewardTimeKey, "");
        if (text.Length == 0) return Now;
        if (TryRead(text, out var time))
        {
            var latest = Now.ToUniversalTime().Add(Interval);
            if (time.ToUniversalTime() <= latest) return time;
            Log.Warning($"daily gift timer: stored time {time:u} is more than one interval ahead; due in one interval from now");
            StoreNextRewardTime(latest.ToLocalTime());
            return latest.ToLocalTime();
        }
        if (warnedText != text)
        {
            warnedText = text;
            Log.Warning($"daily gift timer: stored time '{text}' is not a date value; counting as due now");
        }
        return Now;
    }

    static bool TryRead(string text, out DateTime time)
    {
        time = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return false;
        try { time = AsLocal(DateTime.FromBinary(value)); }
        catch (ArgumentException) { return false; }
        return true;
    }

    // Clock values without a kind are taken as local time.
    static DateTime AsLocal(DateTime t) => t.Kind switch
    {
        DateTimeKind.Local => t,
        DateTimeKind.Utc => t.ToLocalTime(),
        _ => DateTime.SpecifyKind(t, DateTimeKind.Local),
    };
}
