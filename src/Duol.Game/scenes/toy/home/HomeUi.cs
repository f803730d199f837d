using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Builders the home screen's panels share: popups over a dim, counter pills, round icon buttons.</summary>
public static class HomeUi
{
    /// <summary>
    /// A hidden panel: a dim that takes every tap and a card with a title band. The card sits in a popup
    /// object that starts at scale 0 when <paramref name="closed"/> (it is tweened open) or 1 (it is only shown).
    /// </summary>
    public static HomePopup Popup(SceneObject parent, string name, string popupName, Vector2 cardSize, string title, Rgba accent, bool closed)
    {
        var panel = Ui.Fill(parent, name).Object;
        Ui.Image(panel, "Dim", null, Look.Dim, Vector2.Zero, Vector2.Zero).Rect.Stretch();
        var popup = Ui.Rect(panel, popupName, Vector2.Zero, cardSize).Object;
        var shadow = Ui.Panel(popup, "Shadow", Look.Panel, new Rgba(0.1f, 0.05f, 0.3f, 0.25f), new Vector2(0, -16), cardSize, 1.4f);
        shadow.BlocksInput = false;
        var card = Ui.Panel(popup, "Card", Look.Panel, Look.Card, Vector2.Zero, cardSize, 1.4f).Object;
        var band = Ui.Panel(card, "Title Band", Look.Panel, accent, Vector2.Zero, new Vector2(cardSize.X - 40, 124), 1.2f);
        band.Rect.Anchor(0.5f, 1f);
        band.Rect.AnchoredPosition = new Vector2(0, -20);
        band.BlocksInput = false;
        var heading = Ui.Text(band.Object, "Title", title, 70, Rgba.White, Vector2.Zero, Vector2.Zero);
        heading.Rect.Stretch(24, 4, 24, 4);
        heading.Bold = true;
        heading.ShrinkToFit = true;
        heading.ShadowOffset = new Vector2(0, -4);
        heading.ShadowColor = new Rgba(0, 0, 0, 0.2f);
        if (closed) popup.Transform.LocalScale = Vector3.Zero;
        panel.SetActive(false);
        return new HomePopup(panel, popup, card);
    }

    /// <summary>A big icon in a soft disc, for the middle of a card.</summary>
    public static ImageView Emblem(SceneObject card, string name, Picture icon, Rgba color, Vector2 position, float size)
    {
        var disc = Ui.Image(card, name, Look.Circle, color.WithAlpha(0.18f), position, new Vector2(size));
        disc.BlocksInput = false;
        var img = Ui.Image(disc.Object, "Icon", icon, color, Vector2.Zero, new Vector2(size * 0.66f));
        img.BlocksInput = false;
        return img;
    }

    /// <summary>A dark translucent pill with an icon at its left and a bold number: the counters at the top.</summary>
    public static TextLabel Counter(SceneObject parent, string name, Picture icon, Rgba iconColor, Vector2 position, Vector2 size, float rightInset = 24)
    {
        var pill = Ui.Panel(parent, name, Look.Pill, HomeLook.Pill, position, size, 1.6f);
        pill.BlocksInput = false;
        float side = size.Y * 1.05f;
        var img = Ui.Image(pill.Object, "Icon", icon, iconColor, new Vector2(side * 0.42f, 0), new Vector2(side));
        img.Rect.AnchorMin = img.Rect.AnchorMax = new Vector2(0, 0.5f);
        img.BlocksInput = false;
        var text = Ui.Text(pill.Object, "Count", "0", size.Y * 0.56f, Rgba.White, Vector2.Zero, Vector2.Zero);
        text.Rect.Stretch(side * 0.9f, 4, rightInset, 4);
        text.Bold = true;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A round coloured disc holding an icon button; the button's own picture is the icon, so a switch can swap it.</summary>
    public static Button RoundIcon(SceneObject parent, string name, Picture iconPicture, Rgba color, Vector2 position, float size)
    {
        var disc = Ui.Image(parent, name, Look.Circle, color, position, new Vector2(size));
        var ring = Ui.Image(disc.Object, "Ring", Look.Ring, new Rgba(1, 1, 1, 0.55f), Vector2.Zero, new Vector2(size));
        ring.BlocksInput = false;
        var icon = Ui.Image(disc.Object, "Icon", iconPicture, Rgba.White, Vector2.Zero, new Vector2(size * 0.6f));
        icon.BlocksInput = false;
        // The whole disc takes the tap; the press tint and a switch's picture go to the icon.
        var button = disc.Object.Add(new Button());
        button.Image = icon;
        return button;
    }

    /// <summary>A caption under a control.</summary>
    public static TextLabel Caption(SceneObject parent, string name, string text, Vector2 position, float width, Rgba color, float size = 40)
    {
        var label = Widgets.Text(parent, name, text, size, color, position, new Vector2(width, size * 1.4f), bold: true);
        return label;
    }

    /// <summary>A bar: a track with a fill image (its fill amount is the share) over it.</summary>
    public static (SceneObject Bar, ImageView Fill) Bar(SceneObject parent, string name, Vector2 position, Vector2 size, Rgba color)
    {
        var track = Ui.Panel(parent, name, Look.Pill, HomeLook.BarTrack, position, size, 0.9f);
        track.BlocksInput = false;
        var fill = Ui.Image(track.Object, "Fill", Look.Pill, color, Vector2.Zero, Vector2.Zero, ImageMode.FilledHorizontal);
        fill.Rect.Stretch(6, 6, 6, 6);
        fill.FillAmount = 0f;
        fill.BlocksInput = false;
        return (track.Object, fill);
    }

    /// <summary>The line "You have N coins" that keeps itself up to date.</summary>
    public static void CoinBalance(SceneObject card, Vector2 position)
    {
        var row = Ui.Rect(card, "Coin Balance", position, new Vector2(520, 70)).Object;
        var coin = Ui.Image(row, "Coin", Look.IconCoin, Look.Gold, new Vector2(-170, 0), new Vector2(60));
        coin.BlocksInput = false;
        var text = Widgets.Text(row, "Coins", "0", 46, Look.Ink, new Vector2(40, 0), new Vector2(360, 64), bold: true);
        text.Alignment = TextAlign.Left;
        text.Object.Add(new StoredNumber { key = SharedKeys.TotalCoin, prefix = "You have ", suffix = " coins" });
    }

    /// <summary>The button click, for presses whose handler plays none of its own (a video request).</summary>
    public static void Click() => SoundManager.PlayClick();

    /// <summary>Calls the handler after the click lands, so buttons bound here read as the scene's bindings.</summary>
    public static Button Bind(this Button button, Action handler)
    {
        button.Clicked.Add(handler);
        return button;
    }
}
