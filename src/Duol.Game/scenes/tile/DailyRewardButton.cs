using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The daily reward on the pause card: a wide gold button with a gift, its title and what it pays, and
/// below them either the collect caption (due) or the countdown to the next reward.
/// </summary>
public static class DailyRewardButton
{
    public static readonly Vector2 Size = new(820, 200);

    public static void Build(SceneObject card, ControllerUIMainMenu menu, Vector2 position)
    {
        var button = Ui.Button(card, "ButtonDailyCollect", "", Look.Button, new Rgba(0.98f, 0.62f, 0.1f), position, Size);
        // Locked while counting down: a paler gold, the texts still dark enough to read.
        button.DisabledTint = new Rgba(1f, 1f, 1f, 0.5f);
        var b = button.Object;
        // Dark ink on gold reads better than white.
        var ink = new Rgba(0.33f, 0.16f, 0.02f);

        var disc = Ui.Image(b, "Gift Disc", Look.Circle, new Rgba(0.92f, 0.3f, 0.3f), new Vector2(-310, 0), new Vector2(150));
        disc.BlocksInput = false;
        var gift = Ui.Image(disc.Object, "Gift", MenuIcons.Gift, Rgba.White, Vector2.Zero, new Vector2(104));
        gift.BlocksInput = false;

        var title = Widgets.Text(b, "Title", "Daily reward", 48, ink, new Vector2(80, 56), new Vector2(600, 64), bold: true);
        LocalizedText.Tag(title, "daily");
        var reward = Widgets.Text(b, "Reward", "+20 hints  +20 shuffles", 32, ink.WithAlpha(0.8f), new Vector2(80, 6), new Vector2(600, 44));
        LocalizedText.Tag(reward, "dreward");

        var collect = Widgets.Text(b, "TextCollect", "Collect now!", 46, new Rgba(0.55f, 0.08f, 0.1f), new Vector2(80, -52), new Vector2(600, 60), bold: true);
        LocalizedText.Tag(collect, "dcollect");
        menu.TextCollect = collect;

        // The countdown: a caption and the time side by side; the caption hides with the time.
        var counter = Widgets.Text(b, "TextDailyTimeCounter", "00:00:00", 44, ink, new Vector2(270, -52), new Vector2(220, 60), bold: true);
        counter.Alignment = TextAlign.Left;
        var caption = Widgets.Text(counter.Object, "Caption", "Next reward in", 32, ink.WithAlpha(0.85f), new Vector2(-310, 0), new Vector2(380, 56));
        caption.Alignment = TextAlign.Right;
        LocalizedText.Tag(caption, "dnext");
        menu.TextDailyTimeCounter = counter;

        foreach (var label in new[] { title, reward, collect, counter, caption }) label.Wrap = false;
        b.Add(new CountdownOrder { Counter = counter, Caption = caption });
        menu.ButtonDailyCollect = button;
    }
}
