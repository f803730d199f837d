/*
 * Builds the quit question on the given canvas and stores both its panel and its popup in the UI
 * script, whose two handlers answer the QUIT and STAY buttons.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The exit question: quit the app, or stay.</summary>
public static class ExitPanel
{
    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        var p = HomeUi.Popup(canvas, "ExitPanel", "ExitPopup", new Vector2(820, 700), ToyTexts.T("LEAVING?"), Look.Red, closed: true);
        ui.ExitPanel = p.Panel;
        ui.ExitPopup = p.Popup;
        HomeUi.Emblem(p.Card, "Exit", HomeLook.IconExit, Look.Red, new Vector2(0, 110), 190);
        Widgets.Text(p.Card, "Ask", ToyTexts.T("Do you really want to quit?"), 48, Look.Ink, new Vector2(0, -60), new Vector2(700, 80), bold: true);
        // The buttons are 330 wide and centred 180 either side of the middle, which leaves a gap
        // of 30 between them.
        Widgets.Big(p.Card, "Yes", ToyTexts.T("QUIT"), Look.Red, new Vector2(-180, -220), new Vector2(330, 130)).Bind(ui.ExitYesButtonCLick);
        Widgets.Big(p.Card, "No", ToyTexts.T("STAY"), Look.Green, new Vector2(180, -220), new Vector2(330, 130)).Bind(ui.ExitNoButtonCLick);
    }
}
