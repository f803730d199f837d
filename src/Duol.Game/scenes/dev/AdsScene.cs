using System.Text;
using Duol.Platform;

/// <summary>
/// Developer scene "ads": three buttons that show an interstitial, show a rewarded video and switch the
/// banner, with a status text of the ad network and the rewards paid.
/// </summary>
public static class AdsScene
{
    public const string Name = "ads";

    public static void Register(SceneDirector scenes) => scenes.Register(Name, Build);

    /// <summary>The ad facade object both game scenes and this one hold, with its game id and test flag.</summary>
    public static SceneObject CreateFacade(Scene scene)
    {
        var o = scene.Create("ZentaAds");
        o.Add(new ZentaAds { gameId = "1234567", testMode = true });
        return o;
    }

    static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Add(new Camera { Background = new Rgba(0.93f, 0.9f, 1f) });

        CreateFacade(scene);
        SharedSoundHolder.Create(scene);

        var panel = scene.Create("Ads Panel");
        var controls = panel.Add(new AdsDevPanel());
        controls.StatusText = Label(panel, "Status", "", 34f);
        controls.ButtonLabels = new[]
        {
            Label(panel, "Interstitial Button", AdsDevPanel.ButtonTexts[0], 44f),
            Label(panel, "Rewarded Button", AdsDevPanel.ButtonTexts[1], 44f),
            Label(panel, "Banner Button", AdsDevPanel.ButtonTexts[2], 44f),
        };
    }

    static TextLabel Label(SceneObject parent, string name, string text, float size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o.Add(new TextLabel { Text = text, FontSize = size, Color = Rgba.Black });
    }
}

/// <summary>The controls of the "ads" scene. Its buttons are screen areas it hit-tests itself.</summary>
public class AdsDevPanel : Behaviour
{
    public static readonly string[] ButtonTexts = { "Show interstitial", "Show rewarded video", "Show banner" };

    public TextLabel? StatusText;
    public TextLabel[] ButtonLabels = Array.Empty<TextLabel>();

    /// <summary>Rewarded videos watched to the end.</summary>
    public int RewardsPaid;

    readonly StringBuilder status = new();

    /// <summary>Button <paramref name="index"/> (0 interstitial, 1 rewarded, 2 banner) in screen pixels.</summary>
    public static ScreenRect ButtonArea(int index, ScreenInfo screen)
    {
        float w = screen.Width, h = screen.Height;
        float bh = h * 0.08f;
        float top = h * 0.7f - index * bh * 1.5f;
        return new ScreenRect(w * 0.15f, top - bh, w * 0.7f, bh);
    }

    protected override void OnFrame()
    {
        var input = App.Input;
        if (input.Phase == FingerPhase.Ended)
        {
            if (ButtonArea(0, App.Screen).Contains(input.Position)) ButtonInterstitialClickHandler();
            else if (ButtonArea(1, App.Screen).Contains(input.Position)) ButtonRewardedClickHandler();
            else if (ButtonArea(2, App.Screen).Contains(input.Position)) ButtonBannerClickHandler();
        }
        RefreshTexts();
    }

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
        ads.OnAdRewardedCallBack = OnRewarded;
        ads.ShowRewardVideo();
    }

    public void ButtonBannerClickHandler()
    {
        Click();
        var ads = ZentaAds.instance;
        if (ads == null) return;
        if (App.Get<TestAdNetwork>().BannerVisible) ads.HideBanner();
        else ads.ShowBanner();
    }

    void OnRewarded() => RewardsPaid++;

    static void Click() => SoundManager.Inst?.buttonClickSound?.Play();

    void RefreshTexts()
    {
        var network = App.Get<TestAdNetwork>();
        if (ButtonLabels.Length > 2) ButtonLabels[2].Text = network.BannerVisible ? "Hide banner" : ButtonTexts[2];
        if (StatusText == null) return;
        status.Clear();
        status.Append("Ads: ").Append(network.IsInitialized ? "initialised" : network.InitializeRequested ? "initialising" : "off").Append('\n');
        status.Append("Interstitial: ").Append(network.IsReady(TestAdNetwork.DefaultPlacement) ? "ready" : "loading").Append('\n');
        status.Append("Rewarded video: ").Append(ZentaAds.instance?.IsRewardVideoAvailable() == true ? "ready" : "loading").Append('\n');
        status.Append("Banner: ").Append(network.BannerVisible ? "shown" : "hidden").Append('\n');
        status.Append("Rewards paid: ").Append(RewardsPaid);
        string text = status.ToString();
        if (StatusText.Text != text) StatusText.Text = text;
    }
}
