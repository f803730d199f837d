/*
 * Builds the rating prompt and links three parts: the rating controller, an animator and a
 * RatePrompt. The controller's Prepared signal runs RatePrompt.Show, which reveals the wrapper and
 * stops play; the "Close" trigger starts the closing clip, whose event calls RatePrompt.Hidden to
 * hide the wrapper and let play go on. Build returns the controller and four labels for the caller
 * to fill with text.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The rate-us prompt over the whole tile screen: a question, five star buttons, a thank-you line, Later
/// and Send. The prompt object stays hidden until the rating controller has prepared it; its "Close"
/// animation shrinks the card and hides it at the end. Play holds still while it shows.
/// </summary>
public static class RatePromptPanel
{
    public sealed class Built
    {
        public required ControllerRateUs Controller;
        public required TextLabel Rate1, Rate2, Rate3, Rate4;
    }

    /// <summary>
    /// The tracks find the card by the name "Card" under the wrapper that holds the animator. The
    /// event fires with the last keys at 0.25, once the card has faded out; it calls the method by
    /// name, and nameof keeps that name right if the method is renamed.
    /// </summary>
    static readonly AnimationClip close = new AnimationClip("Rate Close")
        .Scale("Card", CurveKind.Smooth, (0f, Vector3.One), (0.25f, new Vector3(0.7f)))
        .Alpha("Card", (0f, 1f), (0.25f, 0f))
        .Event(0.25f, nameof(RatePrompt.Hidden));

    public static Built Build(SceneObject canvas)
    {
        var root = Ui.Fill(canvas, "ControllerRateUs").Object;
        var (wrapper, card) = Widgets.Modal(root, "PanelRateUs", new Vector2(900, 1040), "Rate us", Look.Pink);
        LocalizedText.Tag(card.Find("Title Band")!.Find("Title")!.Get<TextLabel>(), "trate");

        var rate1 = Widgets.Text(card, "Rate1", "Do you enjoy Tile Pairs?", 54, Look.Ink, new Vector2(0, 280), new Vector2(780, 130), bold: true);
        var rate2 = Widgets.Text(card, "Rate2", "Tap the stars to tell us.", 40, Look.SoftInk, new Vector2(0, 160), new Vector2(780, 80));

        var controller = new ControllerRateUs { StarYellow = MenuIcons.StarYellow, StarGray = MenuIcons.StarGray };
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -300 to 300 in steps of 150, so stars 140 wide stand 10 apart. The
            // list below keeps them in order from left to right.
            var star = Ui.Button(card, "Star " + (i + 1), "", MenuIcons.StarGray, Rgba.White, new Vector2((i - 2) * 150, 10), new Vector2(140));
            star.PressedTint = new Rgba(0.9f, 0.9f, 0.9f);
            controller.StarButtonList.Add(star);
        }

        var thanks = Widgets.Text(card, "TextThankYou", "Thank you for your rating!", 46, Look.ForText(Look.Green).Fill, new Vector2(0, -130), new Vector2(780, 80), bold: true);
        controller.TextThankYou = thanks;

        controller.ButtonRateUsLater = Widgets.Big(card, "ButtonRateUsLater", "Later", Look.Purple, new Vector2(-200, -330), new Vector2(340, 140), null, 50);
        controller.ButtonRateUsContinue = Widgets.Big(card, "ButtonRateUsContinue", "Send", Look.Green, new Vector2(200, -330), new Vector2(340, 140), null, 50);
        LocalizedText.Tag(controller.ButtonRateUsContinue.Label, "bsend");

        var animator = wrapper.Add(new Animator());
        // Idle has no clip and so does not undo the shrinking and fading of Close; RatePrompt.Show
        // puts the card's scale and alpha back.
        animator.AddState("Idle");
        animator.AddState("Close", close);
        animator.AddTransitionFromAny("Close").OnTrigger("Close");
        var prompt = wrapper.Add(new RatePrompt { Wrapper = wrapper, Animator = animator });
        controller.ObjectWrapper = wrapper;
        controller.AnimatorPanel = animator;
        controller.Prepared.Add(prompt.Show);
        // Only the wrapper is hidden. The controller goes on the root, which stays active.
        wrapper.SetActive(false);

        root.Add(controller);
        // The thank-you line and the label of Later double as the third and fourth texts.
        return new Built { Controller = controller, Rate1 = rate1, Rate2 = rate2, Rate3 = thanks, Rate4 = controller.ButtonRateUsLater.Label! };
    }
}
