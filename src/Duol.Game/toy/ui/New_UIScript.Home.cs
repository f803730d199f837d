using Duol.Game.Scenes;
using Duol.Platform;

// The home screen's popups, the three switches, sharing, the store page, leaving a level and the back key.
public partial class New_UIScript
{
    /// <summary>Scheme and host of the store whose app-details page the rate and share buttons name.</summary>
    public const string StoreHost = "https://play.google.com";

    /// <summary>Shown briefly after the share text went to the clipboard.</summary>
    public const string CopiedMessage = "Copied! Paste it anywhere to share.";

    /// <summary>Wins after which the home screen asks for a rating.</summary>
    const int RateAfterWins = 5;

    // ---- popups -----------------------------------------------------------------------------------

    public void settingButton()
    {
        PlayClick();
        Show(SettingsPanel, true);
        OpenPopup(SettingsPopup);
    }

    public void SettingsCloseButtonClick()
    {
        PlayClick();
        Show(SettingsPanel, false);
        ClosePopup(SettingsPopup);
    }

    public void RateUsButton()
    {
        PlayClick();
        Show(RateusPanel, true);
        OpenPopup(RateusPopup);
    }

    public void RateNowButtonClck()
    {
        PlayClick();
        Show(RateusPanel, false);
        ClosePopup(RateusPopup);
        App.Device.OpenUrl(StorePageAddress(App.Device));
    }

    public void RateLeterButtonCLick()
    {
        PlayClick();
        Show(RateusPanel, false);
        ClosePopup(RateusPopup);
    }

    public void ExitButton()
    {
        PlayClick();
        Show(ExitPanel, true);
        OpenPopup(ExitPopup);
    }

    public void ExitNoButtonCLick()
    {
        PlayClick();
        Show(ExitPanel, false);
        ClosePopup(ExitPopup);
    }

    public void ExitYesButtonCLick() => App.Device.Quit();

    /// <summary>The records board: the player's own records on this device (there is no online ranking).</summary>
    public void LeaderBoardBtnClick()
    {
        PlayClick();
        Show(RecordsPanel, true);
        OpenPopup(RecordsPopup);
    }

    public void RecordsCloseButtonClick()
    {
        PlayClick();
        Show(RecordsPanel, false);
        ClosePopup(RecordsPopup);
    }

    /// <summary>Straight into the tile game, its music already playing.</summary>
    public void GetStarGame()
    {
        PlayClick();
        SoundManager.Inst?.StarGamePlaySound?.Play();
        App.Scenes.Load(GameScenes.TileLevel);
    }

    // After five more wins (either game) the home screen asks for a rating once.
    void AskForRatingWhenDue()
    {
        if (App.Store.GetInt(SharedKeys.RateUsCounter) < RateAfterWins) return;
        App.Store.SetInt(SharedKeys.RateUsCounter, 0);
        Show(RateusPanel, true);
        OpenPopup(RateusPopup);
    }

    // ---- switches ---------------------------------------------------------------------------------

    void ShowSwitchPictures()
    {
        Visibility.SetPicture(SoundBtn, App.Store.GetInt(SharedKeys.BgSound) == 1 ? SoundOn : SoundOff);
        Visibility.SetPicture(MusicBtn, App.Store.GetInt(SharedKeys.SFXSound) == 1 ? MusicOn : MusicOff);
        Visibility.SetPicture(VibrateBtn, App.Store.GetInt(SharedKeys.NewVibration) == 1 ? vibrateOn : vibrateOff);
    }

    /// <summary>The music switch ("BgSound").</summary>
    public void BackgroundSoundButtonClick()
    {
        PlayClick();
        bool on = App.Store.GetInt(SharedKeys.BgSound) == 1;
        App.Store.SetInt(SharedKeys.BgSound, on ? 0 : 1);
        Visibility.SetPicture(SoundBtn, on ? SoundOff : SoundOn);
        SoundManager.Inst?.SFXupdate();
    }

    /// <summary>The sound-effect switch ("SFXSound"); the click of this press still plays at the old volume.</summary>
    public void SFXSoundButtonClick()
    {
        PlayClick();
        bool on = App.Store.GetInt(SharedKeys.SFXSound) == 1;
        App.Store.SetInt(SharedKeys.SFXSound, on ? 0 : 1);
        Visibility.SetPicture(MusicBtn, on ? MusicOff : MusicOn);
        SoundManager.Inst?.SFXupdate();
    }

    /// <summary>The vibration switch; turning it on vibrates once as feedback.</summary>
    public void vibrationButtonClick()
    {
        PlayClick();
        if (App.Store.GetInt(SharedKeys.NewVibration) == 1)
        {
            App.Store.SetInt(SharedKeys.NewVibration, 0);
            Visibility.SetPicture(VibrateBtn, vibrateOff);
        }
        else
        {
            App.Store.SetInt(SharedKeys.NewVibration, 1);
            Visibility.SetPicture(VibrateBtn, vibrateOn);
            Vibration.Vibrate(40);
        }
    }

    // ---- store page and sharing -------------------------------------------------------------------

    /// <summary>The app's page in the store: "/store/apps/details" with "id" set to the app's identifier.</summary>
    public static string StorePageAddress(DeviceServices device) =>
        StoreHost + "/store/apps/details?id=" + Uri.EscapeDataString(device.Identifier);

    public static string ShareSubject(DeviceServices device) => "Hi! Play " + device.ProductName + " Game....";

    // "/n" is part of the text as it stands.
    public static string ShareText(DeviceServices device) =>
        "Hi! Play " + device.ProductName + " Game.... /n " + StorePageAddress(device);

    /// <summary>Shares the invitation; on the desktop it goes to the clipboard with a short note.</summary>
    public void ShareTextInAnroid()
    {
        PlayClick();
        var device = App.Device;
        string text = ShareText(device);
        if (!device.Clipboard.SetText(text))
        {
            Log.Warning("share: the text could not be put on the clipboard");
            return;
        }
        ShowNote(CopiedMessage);
    }

    void ShowNote(string message)
    {
        // The note waits hidden, so it is looked up among the hidden objects too.
        var notes = App.FindAll<ShortNote>(includeInactive: true);
        if (notes.Count > 0) notes[0].Show(ToyTexts.T(message));
    }

    // ---- leaving a level --------------------------------------------------------------------------

    /// <summary>Leaves a toy level for the home screen by reloading the scene.</summary>
    public void HomeButtonCLick()
    {
        StopMusic();
        PlayClick();
        FirstTimeGameover = false;
        ZentaAds.instance?.ShowInter();
        SetTimeScaleNormal();
        IsStartPlaying = false;
        IsFreezeTime = false;
        Visibility.SetPressable(New_FreezeBtn, true);
        Show(New_LevelButton, true);
        App.Scenes.Load(GameScenes.Home);
    }

    /// <summary>10, 20, ... 50 by the block of ten that the level before the current one falls in; 10 outside 11..50.</summary>
    public int ReturnLevel()
    {
        int n = (LevelsManager.Inst?.currentLevel ?? 1) - 1;
        if (n >= 11 && n <= 20) return 20;
        if (n >= 21 && n <= 30) return 30;
        if (n >= 31 && n <= 40) return 40;
        if (n >= 41 && n <= 50) return 50;
        return 10;
    }

    // ---- back key ---------------------------------------------------------------------------------

    /// <summary>Entries of <see cref="ExitHandleList"/>; the list is filled in this order.</summary>
    public enum BackEntry
    {
        HintOffer, FreezeOffer, ExtraTimeOffer, Message, DailyChallenge, FindObject,
        Rate, Settings, Exit, CoinOffer, Pause, Loading,
    }

    public const int BackEntryCount = 12;

    // The back key's panels, the records board, then those it leaves alone (a chest being opened, the result panels).
    readonly List<SceneObject?> backScreens = new();

    /// <summary>
    /// The back key answers the topmost thing on screen: a message over an offer closes the message, the
    /// pause panel resumes. A chest being opened or a result panel on top waits for its own buttons.
    /// </summary>
    void HandleBackKey()
    {
        if (!App.Input.BackPressed) return;
        var gm = GameManager.Inst;
        int top = TopmostBackScreen(gm);
        if (top == BackEntryCount)
        {
            RecordsCloseButtonClick();
            return;
        }
        if (top > BackEntryCount) return;
        if (top >= 0)
        {
            BackOn((BackEntry)top);
            return;
        }
        if (IsStartPlaying) gm?.PauseButtonClicked();
        // Over the level list the back key closes the list, as its cross does, rather than asking to quit.
        else if (UIFonctions.Inst is { LevelListShown: true } hud) { PlayClick(); hud.ShowLevels(); }
        else ExitButton();
    }

    int TopmostBackScreen(GameManager? gm)
    {
        backScreens.Clear();
        for (int i = 0; i < BackEntryCount; i++) backScreens.Add(i < ExitHandleList.Count ? ExitHandleList[i] : null);
        backScreens.Add(RecordsPanel);
        backScreens.Add(LevelRewardPanel1);
        backScreens.Add(LevelRewardPanel);
        backScreens.Add(gm?.New_WinPanel);
        backScreens.Add(gm?.New_PackPanel);
        backScreens.Add(gm?.New_GameOverPanel);
        int top = App.Get<UiSystem>().TopmostOf(backScreens);
        if (top >= 0 && IsShown(backScreens[top])) return top;
        // Shown since the screen was last laid out: not drawn yet, so the list's order decides.
        for (int i = 0; i < backScreens.Count; i++)
            if (IsShown(backScreens[i])) return i;
        return -1;
    }

    void BackOn(BackEntry entry)
    {
        switch (entry)
        {
            case BackEntry.HintOffer: WatchVideoHintCancelClick(); break;
            case BackEntry.FreezeOffer: WatchVideoFreezeCancelClick(); break;
            case BackEntry.ExtraTimeOffer: AddTimePanelCancelClick(); break;
            case BackEntry.Message: MsgPanelOkClick(); break;
            case BackEntry.DailyChallenge: DailyChallangeMode.Inst?.dailyChalangeButtonBackClicked(); break;
            case BackEntry.FindObject: DailyChallangeMode.Inst?.FindObjectModeCancelButtonClicked(); break;
            case BackEntry.Rate: RateLeterButtonCLick(); break;
            case BackEntry.Settings: SettingsCloseButtonClick(); break;
            case BackEntry.Exit: ExitNoButtonCLick(); break;
            case BackEntry.CoinOffer: GetCoinCancelClick(); break;
            case BackEntry.Pause: GameManager.Inst?.ResumeButtonClicked(); break;
            default: break; // the loading screen ignores the back key
        }
    }
}
