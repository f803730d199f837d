/*
 * Lays out the records card from top to bottom and hands each label that will carry a figure to a
 * RecordsBoard on the panel. The placeholders set here are only "0" or empty text. The level grid
 * sets its own height from the number of levels, and the tile game's section is placed after it.
 * The screen controller keeps the panel and popup and handles the close button.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The records board popup behind RANKS: the toy game's figures and the best time of each of its levels in
/// a grid, then the tile game's highest level and best win. Every text the panel shows stands here or in
/// <see cref="RecordsBoard"/>; it says plainly that the records are kept on this device.
/// </summary>
public static class RecordsPanel
{
    const int Columns = 5;
    static readonly Vector2 CardSize = new(1000, 1500);
    /// <summary>
    /// Top is half the card's height, and positions count from the card's centre, so Top - 190
    /// means 190 below the upper edge. Change it together with CardSize.
    /// </summary>
    const float Top = 750, RowPitch = 68;

    public static void Build(ToySceneParts parts, SceneObject canvas)
    {
        var ui = parts.UIScript;
        var p = HomeUi.Popup(canvas, "RecordsPanel", "RecordsPopup", CardSize, ToyTexts.T("MY RECORDS"), Look.Orange, closed: true);
        ui.RecordsPanel = p.Panel;
        ui.RecordsPopup = p.Popup;
        var card = p.Card;
        // The cap of 50 keeps the grid to ten rows. At that size tileY is -520 and the last
        // figures end at -695, still inside the card's lower edge at -750.
        var board = p.Panel.Add(new RecordsBoard { Panel = p.Panel, NumberedLevels = Math.Min(50, parts.Levels.Count) });

        Widgets.Text(card, "Offline", ToyTexts.T("Kept on this device"), 40, Look.SoftInk, new Vector2(0, Top - 190), new Vector2(800, 60));

        Heading(card, "Toy Heading", ToyTexts.T("TOY MATCH"), Look.Purple, Top - 270);
        board.LevelsDoneText = Stat(card, "Levels Done", ToyTexts.T("Levels done"), new Vector2(-310, Top - 380));
        board.StarsText = Stat(card, "Stars Collected", ToyTexts.T("Stars collected"), new Vector2(0, Top - 380));
        board.CoinsText = Stat(card, "Coins Collected", ToyTexts.T("Coins collected"), new Vector2(310, Top - 380));

        Widgets.Text(card, "Times Heading", ToyTexts.T("Best time per level"), 42, Look.Ink, new Vector2(0, Top - 485), new Vector2(800, 60), bold: true);
        // Rounds up so a part-filled row still takes its height: 12 levels give (12 + 4) / 5 = 3
        // rows.
        int rows = (board.NumberedLevels + Columns - 1) / Columns;
        for (int i = 0; i < board.NumberedLevels; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Subtracting 2 centres the five columns, at x from -368 to 368. The 2 and the 184
            // pitch are tied to Columns and the pill's width of 172.
            var at = new Vector2((col - 2) * 184, Top - 550 - row * RowPitch);
            var cell = Ui.Panel(card, "Level " + (i + 1), Look.Pill, new Rgba(0.93f, 0.94f, 0.99f), at, new Vector2(172, 58), 0.8f);
            cell.BlocksInput = false;
            var text = Widgets.Text(cell.Object, "Time", "", 32, Look.Ink, Vector2.Zero, new Vector2(164, 52));
            // Labels are added in level order, so index 0 belongs to level 1.
            board.LevelTimeTexts.Add(text);
        }

        float tileY = Top - 550 - rows * RowPitch - 40;
        Heading(card, "Tile Heading", ToyTexts.T("TILE PAIRS"), Look.Teal, tileY);
        board.TileLevelText = Stat(card, "Tile Level", ToyTexts.T("Highest level"), new Vector2(-200, tileY - 110));
        board.TileBestWinText = Stat(card, "Tile Best Win", ToyTexts.T("Best win"), new Vector2(200, tileY - 110), width: 380);

        Widgets.Close(card).Bind(ui.RecordsCloseButtonClick);
        p.Panel.SetActive(false);
    }

    static void Heading(SceneObject card, string name, string text, Rgba color, float y)
    {
        var band = Ui.Panel(card, name, Look.Pill, color, new Vector2(0, y), new Vector2(420, 70), 0.9f);
        band.BlocksInput = false;
        Widgets.Text(band.Object, "Text", text, 40, Rgba.White, Vector2.Zero, new Vector2(400, 62), bold: true);
    }

    // A figure in bold over its caption, on a soft tile.
    static TextLabel Stat(SceneObject card, string name, string caption, Vector2 at, float width = 290)
    {
        var tile = Ui.Panel(card, name, Look.Panel, new Rgba(0.95f, 0.96f, 1f), at, new Vector2(width, 130), 0.9f);
        tile.BlocksInput = false;
        var value = Widgets.Text(tile.Object, "Value", "0", 54, Look.Ink, new Vector2(0, 18), new Vector2(width - 20, 70), bold: true);
        value.ShrinkToFit = true;
        Widgets.Text(tile.Object, "Caption", caption, 32, Look.SoftInk, new Vector2(0, -38), new Vector2(width - 20, 46));
        return value;
    }
}
