using System.Collections;
using Duol.Platform;

/// <summary>
/// The one advertising facade of the app, kept across scene loads. It initialises the ad network, shows
/// interstitials, rewarded videos and the banner, and turns a rewarded video watched to the end into a
/// call of the single callback the caller stored in <see cref="OnAdRewardedCallBack"/> just before asking.
/// It never grants anything itself, never pauses the game and never waits for an ad.
/// </summary>
public class ZentaAds : Behaviour, IAdResultListener
{
    public delegate void OnAdRewarded();

    /// <summary>The ad network's game id: a placeholder until the scene sets the real one.</summary>
    public string gameId = "1234567";
    /// <summary>Test ads only, unless the scene says otherwise.</summary>
    public bool testMode = true;
    public string RewardPlacementId = TestAdNetwork.RewardedPlacement;
    public string BannerplacementId = TestAdNetwork.BannerPlacementId;

    /// <summary>The reward callback; callers replace it, the facade never clears it.</summary>
    public OnAdRewarded? OnAdRewardedCallBack;

    /// <summary>The live facade.</summary>
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ZentaAds? instance;

    const float BannerPollSeconds = 0.5f;

    TestAdNetwork Network => App.Get<TestAdNetwork>();

    protected override void OnCreate()
    {
        App.KeepAcrossLoads(Object);
        if (instance != null)
        {
            Destroy(Object);
            return;
        }
        instance = this;
    }

    protected override void OnStart()
    {
        if (instance != this) return; // a second copy on its way out
        var network = Network;
        network.Initialize(gameId, testMode);
        network.AddListener(this);
    }

    protected override void OnDestroyed()
    {
        App.Find<TestAdNetwork>()?.RemoveListener(this);
        if (instance == this) instance = null;
    }

    /// <summary>Shows the default (interstitial) placement once the network is initialised.</summary>
    public void ShowInter()
    {
        var network = Network;
        if (network.IsInitialized) network.Show();
    }

    /// <summary>Whether the rewarded placement is ready (initialisation is not tested).</summary>
    public bool IsRewardVideoAvailable() => Network.IsReady(RewardPlacementId);

    /// <summary>Shows the rewarded video if the network is initialised and the video ready; otherwise nothing.</summary>
    public void ShowRewardVideo()
    {
        var network = Network;
        if (network.IsInitialized && network.IsReady(RewardPlacementId)) network.Show(RewardPlacementId);
    }

    /// <summary>Starts a routine that shows the banner at the bottom centre as soon as it is ready.</summary>
    public void ShowBanner()
    {
        if (Network.IsInitialized) StartRoutine(ShowBannerWhenReady());
    }

    /// <summary>Hides a loaded banner without destroying it.</summary>
    public void HideBanner()
    {
        var network = Network;
        if (network.BannerLoaded) network.HideBanner(destroy: false);
    }

    IEnumerator ShowBannerWhenReady()
    {
        var network = Network;
        while (!network.IsReady(BannerplacementId)) yield return Wait.Seconds(BannerPollSeconds);
        network.BannerPosition = BannerPosition.BottomCenter;
        network.ShowBanner(BannerplacementId);
    }

    // ---- reports from the network ----------------------------------------------------------------

    public void OnAdReady(string placementId) { }
    public void OnAdError(string message) { }
    public void OnAdStarted(string placementId) { }

    public void OnAdFinished(string placementId, AdShowResult result)
    {
        if (result == AdShowResult.Failed)
        {
            Log.Warning("The ad did not finish due to an error.");
            return;
        }
        if (result == AdShowResult.Finished && placementId == RewardPlacementId) OnAdRewardedCallBack?.Invoke();
    }

}
