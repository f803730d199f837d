namespace Duol.Platform;

/// <summary>
/// A local ad network that stands where a real advertising service would. It initialises a moment after
/// it is asked to, loads each placement a short while later (and again after it was shown), shows
/// full-screen ads as an overlay the host draws above every scene, and shows a banner strip. While a
/// full-screen ad is on screen the app is suspended (<see cref="Runtime.Suspended"/>): the scenes take no
/// input and no game time passes; the network still runs on real time and closes the ad on a tap on its
/// close area, or by itself at the end of a rewarded video.
/// Reports go to one listener, always in a frame after the call that caused them, and only while the app
/// is not suspended.
/// Tests drive it through <see cref="SetReady"/>, <see cref="Answer"/> and the timing settings.
/// </summary>
public sealed class TestAdNetwork : RuntimeSystem
{
    /// <summary>The placement a plain <see cref="Show()"/> uses: a closable interstitial.</summary>
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";
    public const string BannerPlacementId = "bannerPlacement";

    enum Kind { Interstitial, Rewarded, Banner }

    sealed class Placement(string id, Kind kind)
    {
        public string Id { get; } = id;
        public Kind Kind { get; } = kind;
        public bool Ready;
        public double? ReadyAt;
    }

    readonly Dictionary<string, Placement> placements = new(StringComparer.Ordinal)
    {
        [DefaultPlacement] = new(DefaultPlacement, Kind.Interstitial),
        [RewardedPlacement] = new(RewardedPlacement, Kind.Rewarded),
        [BannerPlacementId] = new(BannerPlacementId, Kind.Banner),
    };

    readonly List<(long Frame, Action<IAdResultListener> Report)> reports = new();
    IAdResultListener? listener;
    double clock;
    double? initialisedAt;
    long suspendedFrames;

    // Counts every frame, suspended or not; each frame's number is fixed from its very start, so a report
    // stamped in one frame (or between frames) becomes due in the next.
    long FrameNumber => Runtime.Time.FrameCount + suspendedFrames;

    // ---- settings ---------------------------------------------------------------------------------

    /// <summary>Real seconds between <see cref="Initialize"/> and <see cref="IsInitialized"/>.</summary>
    public float InitializeDelay { get; set; } = 0.5f;

    /// <summary>Real seconds from initialisation until each placement is ready.</summary>
    public float LoadDelay { get; set; } = 1f;

    /// <summary>Real seconds from the close of an ad until its placement is ready again.</summary>
    public float ReloadDelay { get; set; } = 2f;

    /// <summary>Seconds an interstitial stays before it may be closed.</summary>
    public float InterstitialLockSeconds { get; set; } = 3f;

    /// <summary>Length of a rewarded video; closing it earlier is a skip.</summary>
    public float RewardedLength { get; set; } = 5f;

    /// <summary>When set, every full-screen show fails at once (reported as failed, nothing shown).</summary>
    public bool FailShows { get; set; }

    public override bool RunsWhileSuspended => true;

    // ---- state ------------------------------------------------------------------------------------

    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }
    public bool InitializeRequested { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    public bool BannerLoaded { get; private set; }
    public bool BannerVisible { get; private set; }
    public BannerPosition BannerPosition { get; set; } = BannerPosition.BottomCenter;

    /// <summary>How many times a banner was put on screen (tests count the shows).</summary>
    public int BannerShowCount { get; private set; }

    public IAdResultListener? Listener => listener;

    /// <summary>Reports waiting for a later frame.</summary>
    public int PendingReportCount => reports.Count;

    // ---- the service ------------------------------------------------------------------------------

    /// <summary>Starts initialising; <see cref="IsInitialized"/> turns true a moment later. Later calls are ignored.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (InitializeRequested) return;
        if (string.IsNullOrWhiteSpace(gameId)) Log.Warning("ads: initialised without a game id; the test network runs anyway");
        GameId = gameId ?? "";
        TestMode = testMode;
        InitializeRequested = true;
        initialisedAt = clock + InitializeDelay;
    }

    /// <summary>Makes <paramref name="value"/> the one listener (replacing any other).</summary>
    public void AddListener(IAdResultListener value) => listener = value;

    /// <summary>Removes the listener if it is the registered one.</summary>
    public void RemoveListener(IAdResultListener value)
    {
        if (ReferenceEquals(listener, value)) listener = null;
    }

    public bool IsReady(string placementId) =>
        placements.TryGetValue(placementId ?? "", out var p) && p.Ready;

    /// <summary>Shows the default placement.</summary>
    public void Show() => Show(DefaultPlacement);

    /// <summary>Shows a full-screen placement; problems are reported as errors in a later frame.</summary>
    public void Show(string placementId)
    {
        placementId ??= "";
        if (!IsInitialized) { Queue(l => l.OnAdError("ads are not initialised yet")); return; }
        if (Overlay != null) { Queue(l => l.OnAdError("an ad is already on screen")); return; }
        if (!placements.TryGetValue(placementId, out var p) || p.Kind == Kind.Banner)
        {
            Queue(l => l.OnAdError($"'{placementId}' is not a full-screen placement"));
            return;
        }
        if (!p.Ready) { Queue(l => l.OnAdError($"placement '{placementId}' is not ready")); return; }

        p.Ready = false;
        if (FailShows)
        {
            p.ReadyAt = clock + ReloadDelay;
            Queue(l => l.OnAdFinished(placementId, AdShowResult.Failed));
            return;
        }
        bool rewarded = p.Kind == Kind.Rewarded;
        Overlay = new AdOverlay(placementId, rewarded, rewarded ? RewardedLength : InterstitialLockSeconds, TestMode);
        Runtime.Suspended = true;
        Queue(l => l.OnAdStarted(placementId));
    }

    /// <summary>Puts the banner on screen if its placement is ready.</summary>
    public void ShowBanner(string placementId)
    {
        placementId ??= "";
        if (!IsInitialized) { Queue(l => l.OnAdError("ads are not initialised yet")); return; }
        if (!placements.TryGetValue(placementId, out var p) || p.Kind != Kind.Banner)
        {
            Queue(l => l.OnAdError($"'{placementId}' is not a banner placement"));
            return;
        }
        if (!p.Ready) { Queue(l => l.OnAdError($"banner '{placementId}' is not ready")); return; }
        BannerLoaded = true;
        BannerVisible = true;
        BannerShowCount++;
    }

    /// <summary>Takes the banner off screen; it stays loaded unless <paramref name="destroy"/>.</summary>
    public void HideBanner(bool destroy = false)
    {
        BannerVisible = false;
        if (destroy) BannerLoaded = false;
    }

    // ---- screen areas the host draws and the taps hit ---------------------------------------------

    /// <summary>The close button of the full-screen ad: a square at the top right.</summary>
    public ScreenRect CloseArea
    {
        get
        {
            float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
            float side = MathF.Max(44f, 0.12f * MathF.Min(w, h));
            float margin = side * 0.3f;
            return new ScreenRect(w - margin - side, h - margin - side, side, side);
        }
    }

    /// <summary>The banner strip: 320 x 50 scaled to the screen width, at the bottom (or top) centre.</summary>
    public ScreenRect BannerArea
    {
        get
        {
            float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
            float scale = w / 360f;
            float bw = MathF.Min(w, 320f * scale), bh = 50f * scale;
            float y = BannerPosition == BannerPosition.BottomCenter ? 0f : h - bh;
            return new ScreenRect((w - bw) / 2f, y, bw, bh);
        }
    }

    // ---- test controls ----------------------------------------------------------------------------

    /// <summary>Makes a placement ready (reported in a later frame) or not ready (until shown or set again).</summary>
    public void SetReady(string placementId, bool ready)
    {
        if (!placements.TryGetValue(placementId ?? "", out var p))
        {
            Log.Warning($"ads: no placement '{placementId}'");
            return;
        }
        p.ReadyAt = null;
        if (ready) MakeReady(p);
        else p.Ready = false;
    }

    /// <summary>Closes the ad on screen with this result at once; false when no ad is on screen.</summary>
    public bool Answer(AdShowResult result)
    {
        if (Overlay == null) return false;
        Close(result);
        return true;
    }

    /// <summary>Finishes initialisation now instead of after <see cref="InitializeDelay"/>.</summary>
    public void CompleteInitialization()
    {
        if (InitializeRequested && !IsInitialized) initialisedAt = clock;
        Advance(0);
    }

    // ---- frame hooks ------------------------------------------------------------------------------

    protected internal override double SecondsUntilDue()
    {
        if (Overlay != null || reports.Count > 0) return 0;
        double due = double.PositiveInfinity;
        if (initialisedAt is { } init) due = Math.Min(due, init - clock);
        foreach (var p in placements.Values)
            if (p.ReadyAt is { } at) due = Math.Min(due, at - clock);
        return Math.Max(0, due);
    }

    protected internal override void OnBeforeFrame() => Deliver();

    protected internal override void OnEndFrame() => Advance(Runtime.Time.UnscaledDelta);

    protected internal override void OnSuspendedFrame(float unscaledDelta)
    {
        suspendedFrames++;
        Advance(unscaledDelta);
        if (Overlay is { } ad)
        {
            ad.SecondsShown += unscaledDelta;
            var input = Runtime.Input;
            if (input.Phase == FingerPhase.Ended && ad.CanClose && CloseArea.Contains(input.Position))
                Close(ad.IsRewarded && ad.SecondsShown < ad.Length ? AdShowResult.Skipped : AdShowResult.Finished);
            else if (ad.IsRewarded && ad.SecondsShown >= ad.Length)
                Close(AdShowResult.Finished);
        }
    }

    void Close(AdShowResult result)
    {
        var ad = Overlay!;
        Overlay = null;
        Runtime.Suspended = false;
        placements[ad.PlacementId].ReadyAt = clock + ReloadDelay;
        string id = ad.PlacementId;
        Queue(l => l.OnAdFinished(id, result));
    }

    void Advance(float seconds)
    {
        clock += seconds;
        if (initialisedAt is { } due && clock >= due - 1e-6)
        {
            initialisedAt = null;
            IsInitialized = true;
            foreach (var p in placements.Values) p.ReadyAt = clock + LoadDelay;
        }
        if (!IsInitialized) return;
        foreach (var p in placements.Values)
        {
            if (p.ReadyAt is { } at && clock >= at - 1e-6)
            {
                p.ReadyAt = null;
                // A placement on screen reloads only after it is closed.
                if (Overlay?.PlacementId != p.Id) MakeReady(p);
            }
        }
    }

    void MakeReady(Placement p)
    {
        if (p.Ready) return;
        p.Ready = true;
        string id = p.Id;
        Queue(l => l.OnAdReady(id));
    }

    void Queue(Action<IAdResultListener> report) => reports.Add((FrameNumber, report));

    void Deliver()
    {
        if (reports.Count == 0) return;
        long now = FrameNumber;
        int due = 0;
        while (due < reports.Count && reports[due].Frame < now) due++;
        if (due == 0) return;
        var batch = reports.GetRange(0, due);
        reports.RemoveRange(0, due);
        foreach (var (_, report) in batch)
        {
            var target = listener;
            if (target == null) continue;
            try { report(target); }
            catch (Exception e) { Log.Error($"ad listener failed: {e}"); }
        }
    }
}
