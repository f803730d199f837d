/*
 * Drives the ads test screen in two directions: click handlers send requests to the ZentaAds
 * facade, and a refresh on each frame reads the resulting state back and rewrites the texts. The
 * handlers do not touch the texts, so a click shows up at a later refresh. The scene builder sets
 * StatusText and ButtonLabels, and the refresh skips whichever is not there yet.
 */
using System.Numerics;
using System.Text;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The controls of the "ads" scene: the handlers of its three buttons and a status text.</summary>
public class AdsDevPanel : Behaviour
{
    public static readonly string[] ButtonTexts = { "Show interstitial", "Show rewarded video", "Show banner" };

    public TextLabel? StatusText;
    public TextLabel[] ButtonLabels = Array.Empty<TextLabel>();

    /// <summary>Rewarded videos watched to the end.</summary>
    public int RewardsPaid;

    readonly StringBuilder status = new();

    protected override void OnFrame() => RefreshTexts();

    public void ButtonInterstitialClickHandler()
    {
        Click();
        ZentaAds.instance?.ShowInter();
    }

    public void ButtonRewardedClickHandler()
    {
        Click();
        var ads = ZentaAds.instance;
        if (ads == null) return;
        // Set before the video is requested, so it is in place when the reward comes. It is
        // assigned rather than added, so repeated clicks do not pay one video several times.
        ads.OnAdRewardedCallBack = OnRewarded;
        ads.ShowRewardVideo();
    }

    public void ButtonBannerClickHandler()
    {
        Click();
        var ads = ZentaAds.instance;
        if (ads == null) return;
        // The network's own state picks the direction, so there is no local flag that could fall
        // out of step with the banner.
        if (App.Get<TestAdNetwork>().BannerVisible) ads.HideBanner();
        else ads.ShowBanner();
    }

    void OnRewarded() => RewardsPaid++;

    static void Click() => SoundManager.PlayClick();

    void RefreshTexts()
    {
        var network = App.Get<TestAdNetwork>();
        // Only the banner's caption changes. The length check covers the empty array the field
        // starts with.
        if (ButtonLabels.Length > 2) ButtonLabels[2].Text = network.BannerVisible ? "Hide banner" : ButtonTexts[2];
        if (StatusText == null) return;
        status.Clear();
        status.Append("Ads: ").Append(network.IsInitialized ? "initialised" : network.InitializeRequested ? "initialising" : "off").Append('\n');
        status.Append("Interstitial: ").Append(network.IsReady(TestAdNetwork.DefaultPlacement) ? "ready" : "loading").Append('\n');
        // Comparing with true also turns a missing facade, which gives null, into "loading".
        status.Append("Rewarded video: ").Append(ZentaAds.instance?.IsRewardVideoAvailable() == true ? "ready" : "loading").Append('\n');
        status.Append("Banner: ").Append(network.BannerVisible ? "shown" : "hidden").Append('\n');
        status.Append("Rewards paid: ").Append(RewardsPaid);
        string text = status.ToString();
        // The text is rebuilt each frame but assigned only when it differs, so an unchanged status
        // does not touch the label.
        if (StatusText.Text != text) StatusText.Text = text;
    }
}
