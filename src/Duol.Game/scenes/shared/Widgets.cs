using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Builders for the widgets both games use: cards over a dimmed screen, big rounded buttons, icon buttons, badges.</summary>
public static class Widgets
{
    static readonly AnimationClip videoPulse = new AnimationClip("Video Pulse", loop: true)
        .Scale("", CurveKind.Smooth, (0f, Vector3.One), (0.45f, new Vector3(1.06f)), (0.9f, Vector3.One));

    /// <summary>A full-screen modal: a dim glass that takes every tap, with a rounded card in the middle.</summary>
    public static (SceneObject Panel, SceneObject Card) Modal(SceneObject parent, string name, Vector2 cardSize, string title, Rgba accent)
    {
        var panel = Ui.Fill(parent, name).Object;
        var dim = Ui.Image(panel, "Dim", null, Look.Dim, Vector2.Zero, Vector2.Zero);
        dim.Rect.Stretch();
        // Each time the panel is shown the dim fades in and the card pops up over it.
        dim.Object.Add(PopIn.Fade());
        var shadow = Ui.Panel(panel, "Card Shadow", Look.Panel, new Rgba(0.1f, 0.1f, 0.3f, 0.25f), new Vector2(0, -14), cardSize, 1.4f);
        shadow.BlocksInput = false;
        shadow.Object.Add(new PopIn());
        var card = Ui.Panel(panel, "Card", Look.Panel, Look.Card, Vector2.Zero, cardSize, 1.4f).Object;
        card.Add(new PopIn());
        var (bandFill, titleInk) = Look.ForText(accent);
        var band = Ui.Panel(card, "Title Band", Look.Panel, bandFill, new Vector2(0, -70), new Vector2(cardSize.X - 40, 120), 1.2f);
        band.Rect.Anchor(0.5f, 1f);
        band.Rect.AnchoredPosition = new Vector2(0, -20);
        band.BlocksInput = false;
        var heading = Ui.Text(band.Object, "Title", title, 68, titleInk, Vector2.Zero, Vector2.Zero);
        heading.Rect.Stretch(20, 4, 20, 4);
        heading.Bold = true;
        heading.ShrinkToFit = true;
        heading.ShadowOffset = new Vector2(0, -4);
        heading.ShadowColor = new Rgba(0, 0, 0, titleInk == Rgba.White ? 0.18f : 0f);
        return (panel, card);
    }

    /// <summary>A big rounded button with a bold label and an optional icon left of it.</summary>
    public static Button Big(SceneObject parent, string name, string label, Rgba color, Vector2 position, Vector2 size, Picture? icon = null, float fontSize = 56)
    {
        var (fill, ink) = Look.ForText(color);
        var button = Ui.Button(parent, name, label, Look.Button, fill, position, size, ink, fontSize);
        var text = button.Label!;
        text.ShadowOffset = new Vector2(0, -3);
        text.ShadowColor = new Rgba(0, 0, 0, ink == Rgba.White ? 0.2f : 0f);
        if (icon != null)
        {
            float side = size.Y * 0.56f;
            text.Rect.Stretch(side + 44, 8, 20, 8);
            var img = Ui.Image(button.Object, "Icon", icon, ink, new Vector2(28 + side / 2, 0), new Vector2(side));
            img.Rect.AnchorMin = img.Rect.AnchorMax = new Vector2(0, 0.5f);
            img.BlocksInput = false;
        }
        return button;
    }

    /// <summary>A round-cornered square button showing only an icon (its first child is an empty label).</summary>
    public static Button Icon(SceneObject parent, string name, Picture icon, Rgba color, Vector2 position, float size)
    {
        var button = Ui.Button(parent, name, "", Look.Button, color, position, new Vector2(size));
        var img = Ui.Image(button.Object, "Icon", icon, Rgba.White, Vector2.Zero, new Vector2(size * 0.58f));
        img.BlocksInput = false;
        return button;
    }

    /// <summary>A rewarded-video button: a video icon, a label and a pulse that runs while the video can be shown.</summary>
    public static Button Video(SceneObject parent, string name, string label, Vector2 position, Vector2 size)
    {
        var button = Big(parent, name, label, Look.Pink, position, size, Look.IconVideo, 52);
        var pulse = button.Object.Add(new Animator());
        pulse.AddState("Pulse", videoPulse);
        pulse.Enabled = false;
        return button;
    }

    /// <summary>
    /// A coin booster button: its first child is the daily counter, a round badge in the top right corner
    /// (its text is the child's label); on the button a coin and the price.
    /// </summary>
    public static Button Coins(SceneObject parent, string name, string label, Vector2 position, Vector2 size)
    {
        var (fill, ink) = Look.ForText(Look.Orange);
        var img = Ui.Panel(parent, name, Look.Button, fill, position, size, 1f);
        var counter = Badge(img.Object, "Daily Count", Vector2.Zero, 92, Look.Red);
        var corner = counter.Rect;
        corner.Anchor(1f, 1f);
        corner.AnchoredPosition = new Vector2(26, 26);
        float side = size.Y * 0.5f;
        var coin = Ui.Image(img.Object, "Coin", Look.IconCoin, Look.Gold, new Vector2(28 + side / 2, 0), new Vector2(side));
        coin.Rect.AnchorMin = coin.Rect.AnchorMax = new Vector2(0, 0.5f);
        coin.BlocksInput = false;
        var text = Ui.Text(img.Object, "Label", label, 48, ink, Vector2.Zero, Vector2.Zero);
        text.Rect.Stretch(side + 44, 8, 60, 8);
        text.Bold = true;
        text.ShrinkToFit = true;
        return img.Object.Add(new Button());
    }

    /// <summary>
    /// A round badge with a number, for stocks on buttons: a disc deepened until its white number reads at
    /// small sizes, a white ring, and the number (the object's own label, so the badge can be a control's
    /// first child).
    /// </summary>
    public static TextLabel Badge(SceneObject parent, string name, Vector2 position, float size, Rgba color)
    {
        var (fill, ink) = Look.ForText(color, large: false);
        var disc = Ui.Image(parent, name, Look.Circle, fill, position, new Vector2(size));
        disc.BlocksInput = false;
        var text = disc.Object.Add(new TextLabel { Text = "0", FontSize = size * 0.5f, Color = ink, Bold = true, ShrinkToFit = true });
        var ring = Ui.Image(disc.Object, "Ring", Look.Ring, Rgba.White, Vector2.Zero, new Vector2(size));
        ring.BlocksInput = false;
        return text;
    }

    /// <summary>The player's coins, in a pill at a card's top left corner (on panels that offer to spend them).</summary>
    public static TextLabel CoinBalance(SceneObject card)
    {
        var pill = Ui.Panel(card, "Coin Balance", Look.Pill, Look.Gold, Vector2.Zero, new Vector2(250, 92), 1f);
        pill.Rect.Anchor(0f, 1f);
        pill.Rect.AnchoredPosition = new Vector2(-22, 72);
        pill.BlocksInput = false;
        var inner = Ui.Panel(pill.Object, "Inner", Look.Pill, Look.Card, Vector2.Zero, Vector2.Zero, 1f);
        inner.Rect.Stretch(5, 5, 5, 5);
        inner.BlocksInput = false;
        var coin = Ui.Image(pill.Object, "Coin", Look.IconCoin, Look.Gold, new Vector2(48, 0), new Vector2(66));
        coin.Rect.AnchorMin = coin.Rect.AnchorMax = new Vector2(0, 0.5f);
        coin.BlocksInput = false;
        var text = Text(pill.Object, "TextCoins", "0", 50, Look.Ink, new Vector2(40, 0), new Vector2(150, 76), bold: true);
        text.Alignment = TextAlign.Center;
        return text;
    }

    public static TextLabel Text(SceneObject parent, string name, string text, float size, Rgba color, Vector2 position, Vector2 box, bool bold = false)
    {
        var label = Ui.Text(parent, name, text, size, color, position, box);
        label.Bold = bold;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A close control in a card's top right corner.</summary>
    public static Button Close(SceneObject card, string name = "Close")
    {
        var b = Icon(card, name, Look.IconClose, Look.Red, Vector2.Zero, 96);
        b.Rect.Anchor(1f, 1f);
        b.Rect.AnchoredPosition = new Vector2(26, 26);
        return b;
    }
}
