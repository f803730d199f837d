namespace Duol.Platform;

/// <summary>The full-screen ad on screen right now, as the host draws it.</summary>
public sealed class AdOverlay
{
    internal AdOverlay(string placementId, bool rewarded, float length, bool testMode)
    {
        PlacementId = placementId;
        IsRewarded = rewarded;
        Length = length;
        IsTestAd = testMode;
    }

    public string PlacementId { get; }

    /// <summary>A rewarded video pays only when watched to the end; an interstitial just waits to be closed.</summary>
    public bool IsRewarded { get; }

    /// <summary>Marked as a test ad (the network was initialised in test mode).</summary>
    public bool IsTestAd { get; }

    /// <summary>Interstitial: seconds before it may be closed. Rewarded: the length of the video.</summary>
    public float Length { get; }

    /// <summary>Real seconds the ad has been on screen.</summary>
    public float SecondsShown { get; internal set; }

    /// <summary>Whether a tap on the close area closes it now (a rewarded video can be closed early, as a skip).</summary>
    public bool CanClose => IsRewarded || SecondsShown >= Length;

    /// <summary>Seconds left on the countdown: until closable (interstitial) or until the end (rewarded).</summary>
    public float Countdown => MathF.Max(0f, Length - SecondsShown);

    /// <summary>The text the countdown shows: whole seconds, rounded up.</summary>
    public int CountdownWholeSeconds => (int)MathF.Ceiling(Countdown - 1e-4f);
}
