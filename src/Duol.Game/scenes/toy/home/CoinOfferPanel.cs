/*
 * Builds the popup on the given canvas and hands its panel to the UI script through GetCoinPanel.
 * Taps go back to that script: the video button to GetCoinWatchVideoClick, and both the closing
 * control and LATER to GetCoinCancelClick, so the two ways out behave alike.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The coin offer of the cart button: 500 coins for a rewarded video.</summary>
public static class CoinOfferPanel
{
    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        var p = HomeUi.Popup(canvas, "GetCoinPanel", "GetCoinPopup", new Vector2(860, 940), ToyTexts.T("FREE COINS"), Look.Orange, closed: false);
        ui.GetCoinPanel = p.Panel;
        HomeUi.Emblem(p.Card, "Coins", Look.IconCoin, Look.Gold, new Vector2(0, 210), 240);
        // The amount shown comes from New_UIScript.CoinVideoGrant, so changing that value changes
        // this text too.
        Widgets.Text(p.Card, "What", ToyTexts.Format("+{0} coins for one video", New_UIScript.CoinVideoGrant), 52, Look.Ink, new Vector2(0, 30), new Vector2(760, 80), bold: true);
        HomeUi.CoinBalance(p.Card, new Vector2(0, -60));
        Widgets.Video(p.Card, "Watch Video", ToyTexts.T("WATCH VIDEO"), new Vector2(0, -200), new Vector2(620, 140)).Bind(HomeUi.Click).Bind(ui.GetCoinWatchVideoClick);
        Widgets.Close(p.Card).Bind(ui.GetCoinCancelClick);
        Widgets.Big(p.Card, "Cancel", ToyTexts.T("LATER"), HomeLook.Off, new Vector2(0, -355), new Vector2(400, 110), null, 44).Bind(ui.GetCoinCancelClick);
    }
}
