using System.Numerics;
using Duol.Platform;

/// <summary>
/// The reward pack panel on the result canvas, and the nine pack templates it shows (one after each of
/// levels 5, 10, ... 45): each pack is a ribbon card with three toys from the catalogue around a burst.
/// </summary>
public static class PackPanel
{
    public const int PackCount = 9;

    public static readonly string[] Titles =
    {
        "Starter pack", "Bright pack", "Sunny pack", "Party pack", "Garden pack",
        "Ocean pack", "Royal pack", "Galaxy pack", "Legend pack",
    };

    static readonly Rgba[] Colors =
    {
        TileLook.Blue, TileLook.Pink, TileLook.Orange, TileLook.Purple, TileLook.Green,
        TileLook.Teal, TileLook.Red, new(0.25f, 0.30f, 0.70f), TileLook.Gold,
    };

    public static void Build(ToySceneParts parts)
    {
        var gm = parts.GameManager;
        var canvas = HudWiring.ResultCanvas(parts);
        var (panel, card) = TileUi.Modal(canvas, "New_PackPanel", new Vector2(900, 1200), ToyTexts.T("Gift unlocked!"), TileLook.Pink);
        panel.SetActive(false);
        card.Transform.LocalScale = Vector3.Zero;
        gm.New_PackPanel = panel;
        gm.New_PackPopup = card;
        var ok = TileUi.Big(card, "OK", ToyTexts.T("OK"), TileLook.Green, new Vector2(0, -460), new Vector2(420, 150), null, 64);
        ok.Clicked.Add(HudWiring.Click);
        ok.Clicked.Add(gm.OkButtonClickedPickPanel);

        gm.New_PackList = new List<Template>();
        for (int i = 0; i < PackCount; i++) gm.New_PackList.Add(PackTemplate(i));
    }

    /// <summary>The template of pack <paramref name="index"/>: its title, and toys index·3 to index·3 + 2 of the catalogue.</summary>
    public static Template PackTemplate(int index)
    {
        int n = index;
        return new Template("Pack " + (index + 1), () =>
        {
            var root = new SceneObject("Pack");
            var rect = root.Add(new UiRect { Size = new Vector2(760, 760) });
            rect.AnchoredPosition = new Vector2(0, 40);
            var color = Colors[n % Colors.Length];
            var burst = Ui.Image(root, "Burst", ShapePictures.SoftDot, color.WithAlpha(0.55f), new Vector2(0, 30), new Vector2(720));
            burst.BlocksInput = false;
            var ribbon = Ui.Panel(root, "Ribbon", TileLook.Pill, color, new Vector2(0, 300), new Vector2(620, 110), 1f);
            ribbon.BlocksInput = false;
            var title = TileUi.Text(ribbon.Object, "Title", ToyTexts.T(Titles[n % Titles.Length]), 56, Rgba.White, Vector2.Zero, new Vector2(580, 90), bold: true);
            title.ShadowOffset = new Vector2(0, -3);
            for (int t = 0; t < 3; t++)
            {
                int kind = (n * 3 + t) % ToyCatalog.KindCount;
                float x = (t - 1) * 230, y = t == 1 ? 40 : -10;
                var disc = Ui.Image(root, "Toy " + t, TileLook.Circle, Rgba.White, new Vector2(x, y), new Vector2(t == 1 ? 250 : 210));
                disc.BlocksInput = false;
                var picture = Ui.Image(disc.Object, "Picture", ToyCatalog.Picture(kind), Rgba.White, Vector2.Zero, new Vector2(t == 1 ? 210 : 175));
                picture.PreserveAspect = true;
                picture.BlocksInput = false;
            }
            TileUi.Text(root, "Caption", ToyTexts.T("New toys for your table!"), 48, TileLook.Ink, new Vector2(0, -230), new Vector2(700, 80), bold: true);
            return root;
        });
    }
}
