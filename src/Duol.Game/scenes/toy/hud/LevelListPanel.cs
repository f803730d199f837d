/*
 * Builds the hidden level list and gives LevelsManager the two things a list needs: the content
 * object that holds the buttons and a template that makes one. LevelGrid places the content's
 * children when their number changes. The HUD animator shows and hides the panel, which it finds
 * by walking up from levelContent to the marker.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The level list over the home screen: a card with a grid of level buttons (number, best time, a lock
/// beyond the newest level) and a close button. The HUD animator's "DisplayLevels" shows it.
/// </summary>
public static class LevelListPanel
{
    public const int Columns = 5;
    public static readonly Vector2 Cell = new(176, 146);

    public static void Build(ToySceneParts parts)
    {
        var canvas = HudWiring.CanvasFor(parts, "Level List Canvas", HudWiring.LevelListOrder).Object;
        var (panel, card) = Widgets.Modal(canvas, "Level List", new Vector2(1000, 1800), ToyTexts.T("Levels"), Look.Purple);
        // The marker must stay on an ancestor of levelContent, and on the object to be toggled;
        // without it the HUD's states find no list to show.
        panel.Add(new LevelListMarker());
        panel.SetActive(false);

        var current = (RichTextLabel)Ui.Text(card, "level_2", ToyTexts.Format("LEVEL {0}", "01"), 44, Look.SoftInk, new Vector2(0, 700), new Vector2(600, 64), rich: true);
        current.Bold = true;
        current.ShrinkToFit = true;
        parts.UIFonctions.level_2 = current;

        // Five columns of 176 give a width of 880 and eleven rows of 146 a height of 1606, room
        // for 55 buttons; a 56th would land below the content's bottom edge.
        var content = Ui.Rect(card, "levelContent", new Vector2(0, -40), new Vector2(Columns * Cell.X, 11 * Cell.Y)).Object;
        content.Add(new LevelGrid { columns = Columns, cell = Cell });
        var levels = parts.LevelsManager;
        levels.levelContent = content;
        levels.levelUI = ButtonTemplate();

        var close = Widgets.Close(card);
        close.Clicked.Add(() =>
        {
            HudWiring.Click();
            parts.UIFonctions.ShowLevels();
        });
    }

    /// <summary>One level button: a rounded tile with the number, the best time under it and a lock badge.</summary>
    public static Template ButtonTemplate() => new("LevelButton", () =>
    {
        var root = new SceneObject("LevelButton");
        // The tile is 160 by 130, and since neighbours' centres lie a full cell apart, 16 units
        // stay free between them.
        root.Add(new UiRect { Size = Cell - new Vector2(16) });
        var img = root.Add(new ImageView { Picture = Look.Button, Color = Look.Blue, Mode = ImageMode.Sliced, BorderScale = 0.8f });
        _ = img;
        var button = root.Add(new Button());
        var number = (RichTextLabel)Ui.Text(root, "levelText", "1", 56, Rgba.White, new Vector2(0, 16), new Vector2(140, 70), rich: true);
        number.Bold = true;
        number.ShrinkToFit = true;
        var time = (RichTextLabel)Ui.Text(root, "timerText", "0:0", 30, new Rgba(1, 1, 1, 0.9f), new Vector2(0, -38), new Vector2(140, 40), rich: true);
        time.ShrinkToFit = true;
        // The badge's right edge meets the tile's, at 52 + 28 = 80, and its top rises 7 above it,
        // 72 against 65.
        var lockMark = Ui.Image(root, "Lock", Look.Circle, new Rgba(0.25f, 0.27f, 0.4f, 0.85f), new Vector2(52, 44), new Vector2(56));
        lockMark.BlocksInput = false;
        Ui.Image(lockMark.Object, "Icon", HudLook.IconLock, Rgba.White, Vector2.Zero, new Vector2(40)).BlocksInput = false;
        lockMark.Object.SetActive(false);
        var level = root.Add(new LevelUI { levelText = number, timerText = time, lockMark = lockMark.Object });
        // The handler captures the LevelUI made in the same run, so each button loads its own
        // level.
        button.Clicked.Add(() =>
        {
            HudWiring.Click();
            level.LoadThisLevel();
        });
        return root;
    });
}
