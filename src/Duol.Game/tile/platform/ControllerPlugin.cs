using System.Collections;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Publisher hooks (empty here: ads go through the shared facade) and the social and store links.</summary>
public class ControllerPlugin : Behaviour
{
    /// <summary>The grant a tile rewarded video pays.</summary>
    public enum EnumRewardedType { None = 0, Hint = 1, Shuffle = 2, ExtraTime = 3, Bomb = 4, ChangeImage = 5 }

    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ControllerPlugin? Instance;

    /// <summary>The maker's page on the social network.</summary>
    public string FacebookPageUrl = "";
    /// <summary>The maker's account name in the photo-sharing app.</summary>
    public string InstagramAccount = "";
    /// <summary>Base of the account's web profile; the account name follows it.</summary>
    public string InstagramWebBase = "";
    /// <summary>The maker's web site.</summary>
    public string WebPageUrl = "";
    /// <summary>The maker's developer page in the app store.</summary>
    public string StorePageUrl = "";

    /// <summary>Seconds after which the app link counts as opened and the web profile is not opened too.</summary>
    public const float AppLinkWait = 1f;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart() => StartRoutine(BannerDelayer());

    IEnumerator BannerDelayer()
    {
        yield return Wait.Seconds(30f);
        BrantisShowBanner();
    }

    // Set-up and publisher hooks: nothing to set up or show here.
    public void Initialize() { }
    public void InitializeOneSignal() { }
    public void FacebookActivate() { }
    public void BrantisShowInterstitial() { }
    public void BrantisShowRewarded() { }
    public void BrantisShowBanner() { }
    public void BrantisHideBanner() { }

    public void OpenFacebookPage() => OpenWeb(FacebookPageUrl, "social page");

    /// <summary>The account in the photo-sharing app, and its web profile unless the app took over within a second.</summary>
    public void OpenInstagramPage()
    {
        string appLink = "instagram://user?username=" + Uri.EscapeDataString(InstagramAccount);
        string webLink = InstagramWebBase + Uri.EscapeDataString(InstagramAccount);
        float t0 = App.Time.SinceSceneLoad;
        // The desktop has no photo-sharing app: only web addresses are handed to the system.
        Log.Info($"no app opens {appLink}; the web profile stands in");
        if (App.Time.SinceSceneLoad - t0 > AppLinkWait) return;
        OpenWeb(webLink, "photo-sharing profile");
    }

    public void OpenWebPage() => OpenWeb(WebPageUrl, "web site");

    public void OpenStorePage() => OpenWeb(StorePageUrl, "store page");

    /// <summary>Hands an http or https address to the system browser; anything else is logged and dropped.</summary>
    public static void OpenWeb(string url, string what)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"the {what} address '{url}' is not an http or https address; nothing is opened");
            return;
        }
        Runtime.Current?.Device.OpenUrl(uri.AbsoluteUri);
    }
}
