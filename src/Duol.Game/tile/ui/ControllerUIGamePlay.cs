using System.Collections;
using System.Numerics;
using Duol.Game.Scenes;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The tile game's in-level screen: hint, shuffle, change images and pause, the offer panels, the three
/// end panels with their ways on, and the reward bar of the won panel.
/// </summary>
public class ControllerUIGamePlay : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static ControllerUIGamePlay? Instance;

    public int hintRewardFactor = 125;
    public int shuffleRewardFactor = 225;

    public Button? ButtonHint, ButtonShuffle, ButtonChangeImages, ButtonPause;
    public Button? ButtonDailyChangeImage, ButtonDailyDefuseKit, ButtonDailyExtraTime;
    public Button? ButtonHintRewardedVideo, ButtonShuffleUserRewardedVideo, ButtonShuffleRewardedVideo,
        ButtonExtraTimeRewardedVideo, ButtonBombRewardedVideo, ButtonChangeImagesRewardedVideo;
    public Button? ButtonNext, ButtonCollect, ButtonHomeTime, ButtonHomeBomb, ButtonHomePause, ButtonHomeShuffleAuto,
        ButtonHomeSuccess, ButtonReplayTime, ButtonReplayBomb, ButtonReplayShuffleAuto, ButtonReplaySuccess;

    public TextLabel? TextHint, TextShuffle, TextLevel, TextScore, TextTime, TextTimeIsUp, TextUserStar, TextUserTime,
        TextRewardHint, TextRewardShuffle, LevelTxt;

    /// <summary>The coin balance on each panel that offers to spend coins.</summary>
    public List<TextLabel> TextCoinBalanceList = new();

    public ImageView? ImageRewardFill;
    public List<ImageView> ImageIndicatorHintList = new();
    public List<ImageView> ImageIndicatorShuffleList = new();

    public SceneObject? PanelGameOverSuccess, PanelGameOverTime, PanelGameOverBomb, PanelHint, PanelShuffleUser,
        PanelShuffleAuto, PanelChangeImageSet, PanelGlass, ImageBorderTime;

    public Animator? AnimatorGameOverSuccess;
    public SceneObject? NewHintRewarded, NewSuffleRewarded;

    /// <summary>The won panel's rows of what the win pays; each shows only when it pays something.</summary>
    public SceneObject? RowRewardHint, RowRewardShuffle;

    /// <summary>Seconds the won panel takes to count its score and time up from zero.</summary>
    public float CountUpSeconds = 0.8f;

    public int userTotalScore;
    public ControllerPlugin.EnumRewardedType VIdeorewardedType;

    /// <summary>Coins a coin booster takes; the balance must hold at least this much.</summary>
    public const int CoinBoosterPrice = 100;

    /// <summary>How long the glass blocks the board while a hint or shuffle plays.</summary>
    const float GlassSeconds = 1f;

    Routine? filler, scoreCounter;

    protected override void OnCreate()
    {
        Instance = this;
        Hide(PanelGlass);
        Hide(PanelGameOverSuccess);
        Hide(PanelGameOverTime);
        Hide(PanelGameOverBomb);
        Hide(ImageBorderTime);
        Hide(PanelHint);
        Hide(PanelShuffleUser);
        Hide(PanelShuffleAuto);
        Hide(PanelChangeImageSet);

        On(ButtonHint, ButtonHintClickHandler);
        On(ButtonShuffle, ButtonShuffleClickHandler);
        On(ButtonChangeImages, ButtonChangeImagesClickHandler);
        On(ButtonPause, ButtonPauseClickHandler);
        On(ButtonNext, ButtonNextClickHandler);
        On(ButtonDailyChangeImage, ButtonDailyChangeImageClickHandler);
        On(ButtonDailyDefuseKit, ButtonDailyDefuseKitClickHandler);
        On(ButtonDailyExtraTime, ButtonDailyExtraTimeClickHandler);
        On(ButtonChangeImagesRewardedVideo, () => ButtonRewardedVideoClickHandler(ControllerPlugin.EnumRewardedType.ChangeImage));
        On(ButtonHintRewardedVideo, () => ButtonRewardedVideoClickHandler(ControllerPlugin.EnumRewardedType.Hint));
        On(ButtonShuffleRewardedVideo, () => ButtonRewardedVideoClickHandler(ControllerPlugin.EnumRewardedType.Shuffle));
        On(ButtonShuffleUserRewardedVideo, () => ButtonRewardedVideoClickHandler(ControllerPlugin.EnumRewardedType.Shuffle));
        On(ButtonExtraTimeRewardedVideo, () => ButtonRewardedVideoClickHandler(ControllerPlugin.EnumRewardedType.ExtraTime));
        On(ButtonBombRewardedVideo, () => ButtonRewardedVideoClickHandler(ControllerPlugin.EnumRewardedType.Bomb));
        On(ButtonHomeTime, ButtonHomeClickHandler);
        On(ButtonHomeBomb, ButtonHomeClickHandler);
        On(ButtonHomePause, ButtonHomeClickHandler);
        On(ButtonHomeShuffleAuto, ButtonHomeClickHandler);
        On(ButtonHomeSuccess, ButtonHomeSuccessClickHandler);
        On(ButtonReplayTime, ButtonReplayClickHandler);
        On(ButtonReplayBomb, ButtonReplayClickHandler);
        On(ButtonReplayShuffleAuto, ButtonReplayClickHandler);
        On(ButtonReplaySuccess, ButtonReplaySuccessClickHandler);
        On(ButtonCollect, ButtonCollectClickHandler);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ---- shared helpers ----------------------------------------------------------------------------

    static Manager? Game => Manager.Instance;
    static ControllerLevel? Board => ControllerLevel.Instance;
    static ZentaAds? Ads => ZentaAds.instance;

    static void On(Button? button, Action handler) => button?.Clicked.Add(handler);
    static void Show(SceneObject? panel) => panel?.SetActive(true);
    static void Hide(SceneObject? panel) => panel?.SetActive(false);

    static void Click() => SoundManager.PlayClick();
    static void MusicOn() => SoundManager.Inst?.StarGamePlaySound?.Play();
    static void MusicOff() => SoundManager.Inst?.StarGamePlaySound?.Stop();

    static void SetGaming(bool value)
    {
        if (Game is { } game) game.IsGaming = value;
    }

    /// <summary>Blocks taps on the board for a second while a hint or shuffle plays.</summary>
    void Glass()
    {
        Show(PanelGlass);
        CallLater(nameof(PanelGlassDeactive), GlassSeconds);
    }

    /// <summary>An end panel opens: the offers close.</summary>
    void HideOffers()
    {
        Hide(PanelHint);
        Hide(PanelShuffleUser);
        Hide(PanelShuffleAuto);
        Hide(PanelChangeImageSet);
    }

    void HideEndPanels()
    {
        Hide(PanelGameOverTime);
        Hide(PanelGameOverBomb);
        Hide(PanelShuffleAuto);
        Hide(PanelGameOverSuccess);
    }

    // ---- operations called by the flow and the board -----------------------------------------------

    /// <summary>The clock ran out: the time-up panel with its offer sentence naming <paramref name="t"/> seconds.</summary>
    public void OpenPanelGameOverTime(int t)
    {
        string sentence = ControllerLocalization.gofTime21;
        if (!string.IsNullOrEmpty(sentence) && TextTimeIsUp != null)
        {
            string[] pieces = sentence.Split('#');
            // Without a "#" the number goes after the sentence.
            TextTimeIsUp.Text = pieces.Length > 1 ? pieces[0] + " " + t + " " + pieces[1] : pieces[0] + " " + t;
        }
        MusicOff();
        RewardedButtonsInteractable();
        Show(PanelGameOverTime);
        HideOffers();
    }

    /// <summary>A bomb card burst: the bomb panel.</summary>
    public void OpenPanelGameOverBomb()
    {
        MusicOff();
        SetGaming(false);
        RewardedButtonsInteractable();
        Show(PanelGameOverBomb);
        HideOffers();
    }

    /// <summary>The level is won: the won panel, its reward bar with the markers of the gains, and the shared counters.</summary>
    public void OpenPanelGameOverSuccess(int score, int remainingTime, float maxValue)
    {
        if (ButtonNext != null) ButtonNext.Transform.LocalScale = Vector3.One;
        Hide(ButtonCollect?.Object);
        if (ImageRewardFill != null) ImageRewardFill.FillAmount = 0f;

        float w = ImageRewardFill?.Rect.Width ?? 0f;
        PlaceMarkers(ImageIndicatorHintList, hintRewardFactor, maxValue, w);
        PlaceMarkers(ImageIndicatorShuffleList, shuffleRewardFactor, maxValue, w);

        MusicOff();
        Hide(RowRewardHint);
        Hide(RowRewardShuffle);
        Show(PanelGameOverSuccess);
        HideOffers();

        // The texts end on the score and the seconds left; they count up to them as the card opens.
        StopRoutine(scoreCounter);
        scoreCounter = StartRoutine(CountUp(score, remainingTime));
        StopRoutine(filler);
        filler = StartRoutine(Filler(score, remainingTime, maxValue));

        if (LevelTxt != null) LevelTxt.Text = ControllerLocalization.LevelCaption(TextLevel?.Text ?? "");

        var store = App.Store;
        RecordsBoard.AddCollected(store, RecordsBoard.StarsCollectedKey, SharedKeys.Stars, (long)score + remainingTime);
        RecordsBoard.RecordTileWin(store, (long)score + remainingTime, (Game?.CurrentLevelID ?? 0) + 1);
        store.AddInt(SharedKeys.Stars, (long)score + remainingTime);
        store.AddInt(SharedKeys.OpenChest, 1);
        store.AddInt(SharedKeys.RateUsCounter, 1);
    }

    /// <summary>One marker where the bar reaches each further gain of <paramref name="factor"/> points.</summary>
    static void PlaceMarkers(List<ImageView> markers, int factor, float maxValue, float w)
    {
        foreach (var marker in markers) marker.Object.SetActive(false);
        int n = (int)(maxValue / factor);
        if (n > markers.Count)
        {
            Log.Warning($"the reward bar has {markers.Count} markers for {n} gains of {factor}; the rest are not shown");
            n = markers.Count;
        }
        for (int i = 1; i <= n; i++)
        {
            var marker = markers[i - 1];
            marker.Object.SetActive(true);
            marker.Rect.AnchoredPosition = new Vector2(w * factor * i / maxValue - w / 2f, 0f);
        }
    }

    /// <summary>Counts the won panel's score and time up from zero, ending exactly on them.</summary>
    IEnumerator CountUp(int score, int remainingTime)
    {
        float elapsed = 0f;
        while (elapsed < CountUpSeconds)
        {
            float t = elapsed / CountUpSeconds;
            float eased = 1f - (1f - t) * (1f - t);
            SetNumber(TextUserStar, (int)(score * eased));
            SetNumber(TextUserTime, (int)(remainingTime * eased));
            yield return Wait.Frame;
            elapsed += App.Time.Delta;
        }
        SetNumber(TextUserStar, score);
        SetNumber(TextUserTime, remainingTime);
        scoreCounter = null;
    }

    static void SetNumber(TextLabel? label, int value)
    {
        if (label == null) return;
        string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (label.Text != text) label.Text = text;
    }

    /// <summary>Fills the reward bar a step a frame up to the total's share of the full scale, then shows the gains.</summary>
    public IEnumerator Filler(int score, int remainingTime, float maxValue)
    {
        userTotalScore = score + remainingTime;
        float target = Math.Min(userTotalScore / maxValue, 1f);
        while (ImageRewardFill != null && ImageRewardFill.FillAmount < target)
        {
            ImageRewardFill.FillAmount += 0.01f;
            yield return Wait.Frame;
        }

        int hintGain = userTotalScore / hintRewardFactor;
        int shuffleGain = userTotalScore / shuffleRewardFactor;
        bool gains = hintGain > 0 || shuffleGain > 0;
        ButtonCollect?.Object.SetActive(gains);
        NewHintRewarded?.SetActive(gains);
        NewSuffleRewarded?.SetActive(gains);
        if (TextRewardHint != null) TextRewardHint.Text = "+" + hintGain;
        if (TextRewardShuffle != null) TextRewardShuffle.Text = "+" + shuffleGain;
        RowRewardHint?.SetActive(hintGain > 0);
        RowRewardShuffle?.SetActive(shuffleGain > 0);
    }

    /// <summary>Uses one joinable pair as a hint and blocks the board while it shows.</summary>
    public void HintProcess()
    {
        Board?.CheckHint();
        Glass();
    }

    /// <summary>The board has no joinable pair: a free shuffle, no panel.</summary>
    public void OpenAutoShufflePanel()
    {
        Glass();
        Board?.Shuffle();
    }

    /// <summary>An offer was closed without taking it: play goes on.</summary>
    public void ResumeGame()
    {
        Click();
        MusicOn();
        SetGaming(true);
    }

    public void ActivateTimer() => ShowClock(true);

    /// <summary>
    /// Shows or hides the clock border; the level clock counts exactly while its border is shown (timed play
    /// on a level other than the first), since its own step does not look at the timed-mode switch.
    /// </summary>
    public void ShowClock(bool on)
    {
        ImageBorderTime?.SetActive(on);
        if (ControllerTime.Instance is { } clock) clock.Enabled = on;
    }

    /// <summary>The rewarded buttons (and their animations) work only while a video is ready.</summary>
    public void RewardedButtonsInteractable()
    {
        bool available = Ads?.IsRewardVideoAvailable() ?? false;
        SetRewarded(ButtonHintRewardedVideo, available);
        SetRewarded(ButtonShuffleUserRewardedVideo, available);
        SetRewarded(ButtonExtraTimeRewardedVideo, available);
        SetRewarded(ButtonBombRewardedVideo, available);
        SetRewarded(ButtonChangeImagesRewardedVideo, available);
        CoinBoostersInteractable();
    }

    /// <summary>The coin boosters work only with their price in the balance, which every coin offer shows.</summary>
    public void CoinBoostersInteractable()
    {
        int coins = App.Store.GetInt(Manager.keyTotalCoin);
        bool affordable = coins >= CoinBoosterPrice;
        if (ButtonDailyChangeImage != null) ButtonDailyChangeImage.Interactable = affordable;
        if (ButtonDailyDefuseKit != null) ButtonDailyDefuseKit.Interactable = affordable;
        if (ButtonDailyExtraTime != null) ButtonDailyExtraTime.Interactable = affordable;
        string text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in TextCoinBalanceList)
            if (label.Text != text) label.Text = text;
    }

    static void SetRewarded(Button? button, bool available)
    {
        if (button == null) return;
        button.Interactable = available;
        if ((button.Get<Animator>() ?? button.GetInChildren<Animator>(true)) is { } animator) animator.Enabled = available;
    }

    public void PanelGlassDeactive() => Hide(PanelGlass);

    // ---- board controls ----------------------------------------------------------------------------

    public void ButtonHintClickHandler()
    {
        Click();
        if (Game is not { } game) return;
        // The pair is already shown as the hint: it bobs again and nothing is spent.
        if (Board?.BobShownHint() == true) return;
        if (game.UserHintCount > 0)
        {
            game.UserHintCount -= 1;
            HintProcess();
            return;
        }
        MusicOff();
        game.IsGaming = false;
        RewardedButtonsInteractable();
        Show(PanelHint);
    }

    public void ButtonShuffleClickHandler()
    {
        Click();
        if (Game is not { } game) return;
        if (game.UserShuffleCount <= 0)
        {
            MusicOff();
            game.IsGaming = false;
            RewardedButtonsInteractable();
            Show(PanelShuffleUser);
            return;
        }
        game.UserShuffleCount -= 1;
        Glass();
        Board?.Shuffle();
    }

    /// <summary>The change-images offer; the clock keeps running while it is open.</summary>
    public void ButtonChangeImagesClickHandler()
    {
        Click();
        MusicOff();
        if (Game is { IsAdmin: true })
        {
            Board?.ChangeImages();
            return;
        }
        RewardedButtonsInteractable();
        Show(PanelChangeImageSet);
    }

    public void ButtonPauseClickHandler()
    {
        Click();
        MusicOff();
        Game?.OpenMainMenu(true);
        ControllerUIMainMenu.Instance?.pausePanel?.SetActive(true);
    }

    // ---- coin boosters -----------------------------------------------------------------------------

    public void ButtonDailyChangeImageClickHandler() =>
        CoinBooster(g => g.DailyChangeImageCount -= 1, PanelChangeImageSet, () => Board?.ChangeImages());

    public void ButtonDailyDefuseKitClickHandler() =>
        CoinBooster(g => g.DailyDefuseKitCount -= 1, PanelGameOverBomb, () => Game?.RemoveBombCard());

    public void ButtonDailyExtraTimeClickHandler() =>
        CoinBooster(g => g.DailyTimeExtensionCount -= 1, PanelGameOverTime, () => Game?.SetExtraTime());

    /// <summary>A booster bought with coins: it needs a full price in the balance, which never goes below zero.</summary>
    void CoinBooster(Action<Manager> lowerCounter, SceneObject? panel, Action action)
    {
        var store = App.Store;
        int coins = store.GetInt(Manager.keyTotalCoin);
        if (coins < CoinBoosterPrice || Game is not { } game) return;
        MusicOn();
        lowerCounter(game);
        Hide(panel);
        store.SetInt(Manager.keyTotalCoin, Math.Max(0, coins - CoinBoosterPrice));
        CoinBoostersInteractable();
        action();
    }

    // ---- rewarded videos ---------------------------------------------------------------------------

    /// <summary>Asks for a rewarded video; play stays halted until it pays or the panel is left.</summary>
    public void ButtonRewardedVideoClickHandler(ControllerPlugin.EnumRewardedType type)
    {
        Click();
        MusicOn();
        SetGaming(false);
        VIdeorewardedType = type;
        if (Ads is not { } ads) return;
        ads.OnAdRewardedCallBack = RewardHandler;
        ads.ShowRewardVideo();
    }

    /// <summary>A video was watched to the end: the grant it was asked for, then play goes on.</summary>
    public void RewardHandler()
    {
        var game = Singleton<Manager>.Instance;
        var board = Singleton<ControllerLevel>.Instance;
        switch (VIdeorewardedType)
        {
            case ControllerPlugin.EnumRewardedType.Hint:
                if (game != null) game.UserHintCount += 3;
                Hide(PanelHint);
                ButtonHintClickHandler();
                break;
            case ControllerPlugin.EnumRewardedType.Shuffle:
                if (game != null) game.UserShuffleCount += 3;
                Hide(PanelShuffleUser);
                Hide(PanelShuffleAuto);
                ButtonShuffleClickHandler();
                break;
            case ControllerPlugin.EnumRewardedType.ExtraTime:
                game?.SetExtraTime();
                Hide(PanelGameOverTime);
                break;
            case ControllerPlugin.EnumRewardedType.Bomb:
                game?.RemoveBombCard();
                Hide(PanelGameOverBomb);
                break;
            case ControllerPlugin.EnumRewardedType.ChangeImage:
                board?.ChangeImages();
                Hide(PanelChangeImageSet);
                break;
        }
        if (game != null) game.IsGaming = true;
    }

    // ---- ways on from the end panels ---------------------------------------------------------------

    public void ButtonNextClickHandler()
    {
        Click();
        MusicOn();
        Hide(PanelGameOverSuccess);
        Ads?.ShowInter();
        Game?.NextLevel();
    }

    public void ButtonCollectClickHandler()
    {
        Click();
        AnimatorGameOverSuccess?.SetTrigger("ClickCollectButton");
        if (Game is { } game)
        {
            game.UserHintCount += userTotalScore / hintRewardFactor;
            game.UserShuffleCount += userTotalScore / shuffleRewardFactor;
        }
        Hide(ButtonCollect?.Object);
        Hide(NewSuffleRewarded);
        Hide(NewHintRewarded);
    }

    public void ButtonReplaySuccessClickHandler()
    {
        Click();
        MusicOn();
        Ads?.ShowInter();
        BBBBB();
    }

    public void ButtonReplayClickHandler()
    {
        Click();
        MusicOn();
        BBBBB();
        Ads?.ShowInter();
    }

    /// <summary>Home from the won panel: the level advances before the app's home screen opens.</summary>
    public void ButtonHomeSuccessClickHandler()
    {
        Click();
        if (Game is { } game)
        {
            game.CurrentLevelID += 1;
            game.IsSavedLevelExist = false;
        }
        HideEndPanels();
        Board?.CloseLevel();
        Ads?.ShowInter();
        App.Scenes.Load(GameScenes.Home);
    }

    /// <summary>Home from a time-up, bomb or pause panel: the level is stored at its start.</summary>
    public void ButtonHomeClickHandler()
    {
        Click();
        if (Game is { } game)
        {
            game.SaveResetData();
            game.IsSavedLevelExist = true;
        }
        AAAAA();
        Ads?.ShowInter();
        App.Scenes.Load(GameScenes.Home);
    }

    /// <summary>The replay step: the level starts again from its beginning.</summary>
    void BBBBB()
    {
        HideEndPanels();
        Board?.CloseLevel();
        if (Game is not { } game) return;
        game.SaveResetData();
        game.IsSavedLevelExist = true;
        game.StartLevel();
    }

    /// <summary>The home step: the board is cleared and the main menu shown.</summary>
    void AAAAA()
    {
        HideEndPanels();
        Board?.CloseLevel();
        Game?.OpenMainMenu(false);
    }
}
