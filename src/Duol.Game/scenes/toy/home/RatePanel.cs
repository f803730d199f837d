/*
 * Builds the hidden rating popup and stores its panel and scaling part on the screen controller,
 * whose handlers answer both buttons. The card starts at scale 0, so activating the panel alone
 * shows only the dim.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The rating popup: rate now (the store page) or later.</summary>
public static class RatePanel
{
    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        var p = HomeUi.Popup(canvas, "RateusPanel", "RateusPopup", new Vector2(860, 860), ToyTexts.T("ENJOYING IT?"), Look.Pink, closed: true);
        ui.RateusPanel = p.Panel;
        ui.RateusPopup = p.Popup;
        HomeUi.Emblem(p.Card, "Heart", HomeLook.IconHeart, Look.Pink, new Vector2(0, 160), 220);
        // The stars are decoration and take no taps. Steps of 100 from -200 put the third at x =
        // 0, centring the row.
        for (int i = 0; i < 5; i++)
            Ui.Image(p.Card, "Star " + i, ShapePictures.Star, Look.Gold, new Vector2(-200 + i * 100, 0), new Vector2(90)).BlocksInput = false;
        Widgets.Text(p.Card, "Ask", ToyTexts.T("A few stars help other players find us."), 44, Look.Ink, new Vector2(0, -100), new Vector2(720, 110), bold: true);
        Widgets.Big(p.Card, "Rate Now", ToyTexts.T("RATE NOW"), Look.Green, new Vector2(-190, -300), new Vector2(360, 130)).Bind(ui.RateNowButtonClck);
        Widgets.Big(p.Card, "Later", ToyTexts.T("LATER"), HomeLook.Off, new Vector2(190, -300), new Vector2(360, 130)).Bind(ui.RateLeterButtonCLick);
    }
}
