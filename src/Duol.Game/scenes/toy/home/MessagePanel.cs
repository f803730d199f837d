/*
 * Builds two unrelated pieces of UI and leaves their behaviour to others. The message panel's root
 * and empty text are stored on the screen controller, whose OK handler the button calls. The note
 * stays an active pill whose text is driven by its ShortNote.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The message panel (too few coins) and the short note that appears after sharing.</summary>
public static class MessagePanel
{
    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        // Nothing tweens this popup, so it is built at full scale and activating the panel is
        // enough to show it.
        var p = HomeUi.Popup(canvas, "MessagePanel", "MessagePopup", new Vector2(800, 620), ToyTexts.T("OOPS!"), Look.Orange, closed: false);
        ui.MessagePanel = p.Panel;
        HomeUi.Emblem(p.Card, "Coin", Look.IconCoin, Look.Orange, new Vector2(0, 55), 130);
        ui.MsgText = Widgets.Text(p.Card, "MsgText", "", 46, Look.Ink, new Vector2(0, -75), new Vector2(700, 110), bold: true);
        Widgets.Big(p.Card, "Ok", ToyTexts.T("OK"), Look.Green, new Vector2(0, -210), new Vector2(360, 120)).Bind(ui.MsgPanelOkClick);
    }

    public static void BuildNote(SceneObject canvas)
    {
        var pill = Ui.Panel(canvas, "Share Note", Look.Pill, new Rgba(0.16f, 0.14f, 0.3f, 0.92f), new Vector2(0, -560), new Vector2(860, 120), 1.4f);
        pill.BlocksInput = false;
        var text = Widgets.Text(pill.Object, "Text", "", 44, Rgba.White, Vector2.Zero, new Vector2(800, 100), bold: true);
        text.BlocksInput = false;
        pill.Object.Add(new ShortNote { text = text });
    }
}
