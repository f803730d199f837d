using System.Collections;
using Duol.Platform;

/// <summary>
/// Settings and hooks of a second ad network that the app keeps but does not use: every request and
/// display hook is empty, so keeping this component changes nothing.
/// </summary>
public class ADManager : Behaviour
{
    public static string App_ID = "duol-test-app";
    public static string banner_ID = "duol-test-banner";
    public static string Interstitial_ID = "duol-test-interstitial";
    public static string Reward_ID = "";

    const float RetrySeconds = 3f;

    public void RequestBannerAd() { }
    public static void RequestInterstitialAd() { }
    public void RequestRewardedVideoAd() { }

    public static void Display_Banner() { }
    public static void Display_InterstitialAd() { }
    public static void Display_RewardVideoAd() { }

    public void HandleOnAdLoaded(object? sender, EventArgs args) { }

    public IEnumerator RE_RequestBanner()
    {
        yield return Wait.Seconds(RetrySeconds);
        RequestBannerAd();
    }

    public IEnumerator RE_RequestRewarded()
    {
        yield return Wait.Seconds(RetrySeconds);
        RequestRewardedVideoAd();
    }
}
