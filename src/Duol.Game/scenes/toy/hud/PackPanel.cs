/*
 * Makes the hidden window that announces a gift, and one recipe per pack for what it shows. Build
 * creates the window switched off, with its card at zero scale, hands both to the game manager and
 * fills its template list in pack order; opening the window and growing the card are left to the
 * holder of those references. Each template wraps a function that makes a new object tree when
 * run, and these trees share a single ray picture, painted on first use.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The reward pack panel on the result canvas, and the nine pack templates it shows (one after each of
/// levels 5, 10, ... 45): each pack is a ribbon card with three toys from the catalogue around a burst.
/// </summary>
public static class PackPanel
{
    /// <summary>
    /// Titles and Colors both hold nine entries in pack order; a higher count would wrap round
    /// through the modulo in PackTemplate and repeat from the first.
    /// </summary>
    public const int PackCount = 9;

    public static readonly string[] Titles =
    {
        "Starter pack", "Bright pack", "Sunny pack", "Party pack", "Garden pack",
        "Ocean pack", "Royal pack", "Galaxy pack", "Legend pack",
    };

    static readonly Rgba[] Colors =
    {
        Look.Blue, Look.Pink, Look.Orange, Look.Purple, Look.Green,
        Look.Teal, Look.Red, new(0.25f, 0.30f, 0.70f), Look.Gold,
    };

    public static void Build(ToySceneParts parts)
    {
        var gm = parts.GameManager;
        var canvas = HudWiring.ResultCanvas(parts);
        var (panel, card) = Widgets.Modal(canvas, "New_PackPanel", new Vector2(900, 1200), ToyTexts.T("Gift unlocked!"), Look.Pink);
        panel.SetActive(false);
        card.Transform.LocalScale = Vector3.Zero;
        gm.New_PackPanel = panel;
        gm.New_PackPopup = card;
        var ok = Widgets.Big(card, "OK", ToyTexts.T("OK"), Look.Green, new Vector2(0, -460), new Vector2(420, 150), null, 64);
        ok.Clicked.Add(HudWiring.Click);
        ok.Clicked.Add(gm.OkButtonClickedPickPanel);
        // The third toy starts at 0.45 + 0.18 × 2 = 0.81 s and takes 0.3 s, so the button arrives
        // just as that toy settles.
        ok.Object.Add(new PopIn { Duration = 0.3f, StartScale = 0.5f, Delay = 1.1f });

        gm.New_PackList = new List<Template>();
        for (int i = 0; i < PackCount; i++) gm.New_PackList.Add(PackTemplate(i));
    }

    /// <summary>Twelve soft rays around a centre, for the turning light behind a pack.</summary>
    static Picture Rays => rays ??= MakeRays(128);
    /// <summary>
    /// Stays null until a pack first asks for it; the picture is then kept, and each pack tints it
    /// with its own colour.
    /// </summary>
    static Picture? rays;

    static Picture MakeRays(int size)
    {
        var rgba = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
            for (int col = 0; col < size; col++)
            {
                // Pixel centres map to -1..1 with Y up: at size 128 the top left pixel lies at
                // about (-0.992, 0.992).
                float x = (col + 0.5f) / size * 2 - 1, y = 1 - (row + 0.5f) / size * 2;
                float r = MathF.Sqrt(x * x + y * y);
                // The cosine of twelve times the angle peaks once in 30 degrees; cutting off its
                // negative half leaves the gaps between the rays.
                float ray = MathF.Max(0, MathF.Cos(MathF.Atan2(y, x) * 12));
                // Three factors multiply: the first trims the soft flanks of a ray, the second
                // fades from r = 2/3 to nothing at r = 1, which also clears the corners, and the
                // third fades in from the centre up to r = 0.25.
                float a = Math.Clamp(ray * ray * 1.5f - 0.2f, 0, 1) * Math.Clamp((1 - r) * 3, 0, 1) * Math.Clamp(r * 4, 0, 1);
                int i = (row * size + col) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(a * 255);
            }
        return Picture.FromPixels("pack rays", size, size, rgba);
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
            var rays = Ui.Image(root, "Rays", Rays, color.WithAlpha(0.35f), new Vector2(0, 30), new Vector2(780));
            rays.BlocksInput = false;
            rays.Object.Add(new PanelMotion { Motion = PanelMotion.Kind.Spin, Amount = 24f });
            var ribbon = Ui.Panel(root, "Ribbon", Look.Pill, color, new Vector2(0, 300), new Vector2(620, 110), 1f);
            ribbon.BlocksInput = false;
            var title = Widgets.Text(ribbon.Object, "Title", ToyTexts.T(Titles[n % Titles.Length]), 56, Rgba.White, Vector2.Zero, new Vector2(580, 90), bold: true);
            title.ShadowOffset = new Vector2(0, -3);
            for (int t = 0; t < 3; t++)
            {
                // Pack 0 takes kinds 0 to 2 and pack 8 takes 24 to 26; the modulo wraps to the
                // first kinds if the catalogue is shorter.
                int kind = (n * 3 + t) % ToyCatalog.KindCount;
                float x = (t - 1) * 230, y = t == 1 ? 40 : -10;
                var disc = Ui.Image(root, "Toy " + t, Look.Circle, Rgba.White, new Vector2(x, y), new Vector2(t == 1 ? 250 : 210));
                disc.BlocksInput = false;
                var picture = Ui.Image(disc.Object, "Picture", ToyCatalog.Picture(kind), Rgba.White, Vector2.Zero, new Vector2(t == 1 ? 210 : 175));
                picture.PreserveAspect = true;
                picture.BlocksInput = false;
                // The three toys pop out of the burst one after another.
                disc.Object.Add(new PopIn { Duration = 0.3f, StartScale = 0.1f, Delay = 0.45f + 0.18f * t });
            }
            Widgets.Text(root, "Caption", ToyTexts.T("New toys for your table!"), 48, Look.Ink, new Vector2(0, -230), new Vector2(700, 80), bold: true);
            return root;
        });
    }
}
