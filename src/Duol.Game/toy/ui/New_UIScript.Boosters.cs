using Duol.Platform;

// The hint, freeze, extra-time and coin offers, each paid with a rewarded video or with coins, and the message panel.
public partial class New_UIScript
{
    /// <summary>What a hint, a freeze or extra time costs in coins.</summary>
    public const int BoosterPrice = 100;
    /// <summary>Seconds on the level clock after bought extra time.</summary>
    public const float ExtraTimeSeconds = 61f;
    /// <summary>Coins a watched video in the coin offer grants.</summary>
    public const int CoinVideoGrant = 500;

    public const string NoCoinsForHint = "Not Enough coin for add extra Hint.";
    public const string NoCoinsForFreeze = "Not Enough coin for add extra Freeze.";
    public const string NoCoinsForTime = "Not Enough coin for add extra time.";

    // A video handler stores its grant and asks for the video; the grant runs only when it was watched to the end.
    static void ShowVideoFor(ZentaAds.OnAdRewarded grant)
    {
        var ads = ZentaAds.instance;
        if (ads == null) return;
        ads.OnAdRewardedCallBack = grant;
        ads.ShowRewardVideo();
    }

    // True when the balance pays the price; otherwise the message panel says why and nothing is spent.
    bool CanPay(string message)
    {
        if (App.Store.GetInt(SharedKeys.TotalCoin) >= BoosterPrice) return true;
        ShowMessage(message);
        return false;
    }

    void ShowMessage(string message)
    {
        SetText(MsgText, ToyTexts.T(message));
        Show(MessagePanel, true);
    }

    // ---- hint offer -------------------------------------------------------------------------------

    public void WatchVideoHintOKClick() => ShowVideoFor(WatchvideoHintAdd);

    public void WatchvideoHintAdd()
    {
        ResumeMusic();
        PlayClick();
        SetTimeScaleNormal();
        Show(WatchVideoHintPanel, false);
        ShowToys(true);
        App.Store.AddInt("TotalHint", 1);
    }

    public void CointToGetHintOKClick()
    {
        if (!CanPay(NoCoinsForHint))
        {
            PlayClick(); // every press answers, also the one that cannot pay
            return;
        }
        ResumeMusic();
        PlayClick();
        SetTimeScaleNormal();
        Show(WatchVideoHintPanel, false);
        ShowToys(true);
        App.Store.AddInt("TotalHint", 1);
        App.Store.AddInt(SharedKeys.TotalCoin, -BoosterPrice);
    }

    public void WatchVideoHintCancelClick()
    {
        PlayClick();
        ResumeMusic();
        SetTimeScaleNormal();
        Show(WatchVideoHintPanel, false);
        ShowToys(true);
    }

    // ---- freeze offer -----------------------------------------------------------------------------

    public void WatchVideoFreezeOKClick() => ShowVideoFor(WatchVideoFreezeAdd);

    public void WatchVideoFreezeAdd()
    {
        PlayClick();
        ResumeMusic();
        SetTimeScaleNormal();
        Show(WatchVideoFreezePanel, false);
        ShowToys(true);
        App.Store.AddInt("TotalFreeze", 1);
    }

    public void CoinToGetFreezeOKClick()
    {
        PlayClick();
        if (!CanPay(NoCoinsForFreeze)) return;
        ResumeMusic();
        SetTimeScaleNormal();
        Show(WatchVideoFreezePanel, false);
        ShowToys(true);
        App.Store.AddInt("TotalFreeze", 1);
        App.Store.AddInt(SharedKeys.TotalCoin, -BoosterPrice);
    }

    public void WatchVideoFreezeCancelClick()
    {
        PlayClick();
        ResumeMusic();
        SetTimeScaleNormal();
        Show(WatchVideoFreezePanel, false);
        ShowToys(true);
    }

    // ---- extra-time offer (the first time-out of a level) -----------------------------------------

    public void WatchVideoAddTimeOkButton() => ShowVideoFor(WatchVideoTimeAdd);

    public void WatchVideoTimeAdd()
    {
        ShowToys(true);
        PlayClick();
        ResumeMusic();
        TimeCLevel = ExtraTimeSeconds;
        Show(addExtraTimePanel, false);
        FirstTimeGameover = true;
    }

    public void CoinToAddTimeOkButton()
    {
        PlayClick();
        if (!CanPay(NoCoinsForTime)) return;
        ResumeMusic();
        ShowToys(true);
        TimeCLevel = ExtraTimeSeconds;
        App.Store.AddInt(SharedKeys.TotalCoin, -BoosterPrice);
        Show(addExtraTimePanel, false);
        FirstTimeGameover = true;
    }

    /// <summary>Declines the extra time: the next frame's time-out ends the level.</summary>
    public void AddTimePanelCancelClick()
    {
        PlayClick();
        ResumeMusic();
        FirstTimeGameover = true;
        Show(addExtraTimePanel, false);
    }

    // ---- coin offer and message -------------------------------------------------------------------

    public void CartBtnClick()
    {
        PlayClick();
        Show(GetCoinPanel, true);
    }

    public void GetCoinWatchVideoClick() => ShowVideoFor(WatchVideoCoinAdd);

    public void WatchVideoCoinAdd()
    {
        PlayClick();
        RecordsBoard.AddCollected(App.Store, RecordsBoard.CoinsCollectedKey, SharedKeys.TotalCoin, CoinVideoGrant);
        App.Store.AddInt(SharedKeys.TotalCoin, CoinVideoGrant);
        Show(GetCoinPanel, false);
    }

    public void GetCoinCancelClick()
    {
        PlayClick();
        Show(GetCoinPanel, false);
    }

    public void MsgPanelOkClick()
    {
        PlayClick();
        Show(MessagePanel, false);
    }
}
