/*
 * Builds three popup panels on the given canvas and stores each one in its field on the UI script,
 * which must already exist because its methods are bound as the button handlers. Build supplies
 * the texts, icon, colour and handlers, and Offer lays out the one card design that the three
 * share. Nothing here counts coins, boosters or seconds; the buttons only call the UI script.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The hint, freeze and extra-time offers: a rewarded video or 100 coins, with the coin balance in view,
/// and a way out. The level stands still behind them.
/// </summary>
public static class BoosterOffers
{
    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        ui.WatchVideoHintPanel = Offer(canvas, "WatchVideoHintPanel", ToyTexts.T("NEED A HINT?"), Look.IconBulb, Look.Gold,
            ToyTexts.T("Get one more hint"), ui.WatchVideoHintOKClick, ui.CointToGetHintOKClick, ui.WatchVideoHintCancelClick, ToyTexts.T("NO THANKS"));
        ui.WatchVideoFreezePanel = Offer(canvas, "WatchVideoFreezePanel", ToyTexts.T("NEED A FREEZE?"), HudLook.IconSnow, HudLook.Ice,
            ToyTexts.T("Get one more freeze"), ui.WatchVideoFreezeOKClick, ui.CoinToGetFreezeOKClick, ui.WatchVideoFreezeCancelClick, ToyTexts.T("NO THANKS"));
        // The 61 seconds are only words in this text, so a change to the time the handlers add
        // must be repeated here.
        ui.addExtraTimePanel = Offer(canvas, "addExtraTimePanel", ToyTexts.T("OUT OF TIME!"), Look.IconClock, Look.Red,
            ToyTexts.T("Keep playing with 61 more seconds"), ui.WatchVideoAddTimeOkButton, ui.CoinToAddTimeOkButton, ui.AddTimePanelCancelClick, ToyTexts.T("GIVE UP"));
    }

    static SceneObject Offer(SceneObject canvas, string name, string title, Picture icon, Rgba iconColor, string what,
        Action video, Action coins, Action cancel, string cancelLabel)
    {
        var p = HomeUi.Popup(canvas, name, name + " Popup", new Vector2(900, 1120), title, Look.Purple, closed: false);
        HomeUi.Emblem(p.Card, "Emblem", icon, iconColor, new Vector2(0, 250), 240);
        Widgets.Text(p.Card, "What", what, 50, Look.Ink, new Vector2(0, 60), new Vector2(780, 80), bold: true);
        Widgets.Video(p.Card, "Watch Video", ToyTexts.T("WATCH VIDEO"), new Vector2(0, -70), new Vector2(640, 140)).Bind(HomeUi.Click).Bind(video);
        // The number in the label is read from BoosterPrice and follows it. Centres 170 apart and
        // heights of 140 leave 30 units between this button and the video button.
        var pay = Widgets.Big(p.Card, "Pay Coins", ToyTexts.Format("USE {0} COINS", New_UIScript.BoosterPrice), Look.Orange, new Vector2(0, -240), new Vector2(640, 140), Look.IconCoin, 50);
        pay.Bind(coins);
        HomeUi.CoinBalance(p.Card, new Vector2(0, -360));
        Widgets.Big(p.Card, "Cancel", cancelLabel, HomeLook.Off, new Vector2(0, -470), new Vector2(420, 110), null, 44).Bind(cancel);
        return p.Panel;
    }
}
