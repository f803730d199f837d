using System.Numerics;
using Duol.Platform;

/// <summary>
/// The hint, freeze and extra-time offers: a rewarded video or 100 coins, with the coin balance in view,
/// and a way out. The level stands still behind them.
/// </summary>
public static class BoosterOffers
{
    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        ui.WatchVideoHintPanel = Offer(canvas, "WatchVideoHintPanel", "NEED A HINT?", TileLook.IconBulb, TileLook.Gold,
            "Get one more hint", ui.WatchVideoHintOKClick, ui.CointToGetHintOKClick, ui.WatchVideoHintCancelClick, "NO THANKS");
        ui.WatchVideoFreezePanel = Offer(canvas, "WatchVideoFreezePanel", "NEED A FREEZE?", HudLook.IconSnow, HudLook.Ice,
            "Get one more freeze", ui.WatchVideoFreezeOKClick, ui.CoinToGetFreezeOKClick, ui.WatchVideoFreezeCancelClick, "NO THANKS");
        ui.addExtraTimePanel = Offer(canvas, "addExtraTimePanel", "OUT OF TIME!", TileLook.IconClock, TileLook.Red,
            "Keep playing with 61 more seconds", ui.WatchVideoAddTimeOkButton, ui.CoinToAddTimeOkButton, ui.AddTimePanelCancelClick, "GIVE UP");
    }

    static SceneObject Offer(SceneObject canvas, string name, string title, Picture icon, Rgba iconColor, string what,
        Action video, Action coins, Action cancel, string cancelLabel)
    {
        var p = HomeUi.Popup(canvas, name, name + " Popup", new Vector2(900, 1120), title, TileLook.Purple, closed: false);
        HomeUi.Emblem(p.Card, "Emblem", icon, iconColor, new Vector2(0, 250), 240);
        TileUi.Text(p.Card, "What", what, 50, TileLook.Ink, new Vector2(0, 60), new Vector2(780, 80), bold: true);
        TileUi.Video(p.Card, "Watch Video", "WATCH VIDEO", new Vector2(0, -70), new Vector2(640, 140)).Bind(HomeUi.Click).Bind(video);
        var pay = TileUi.Big(p.Card, "Pay Coins", "USE " + New_UIScript.BoosterPrice + " COINS", TileLook.Orange, new Vector2(0, -240), new Vector2(640, 140), TileLook.IconCoin, 50);
        pay.Bind(coins);
        HomeUi.CoinBalance(p.Card, new Vector2(0, -360));
        TileUi.Big(p.Card, "Cancel", cancelLabel, HomeLook.Off, new Vector2(0, -470), new Vector2(420, 110), null, 44).Bind(cancel);
        return p.Panel;
    }
}
