/*
 * Builds four modal cards under one parent and hands their working parts to the
 * ControllerUIGamePlay it is given, which is where the result of every call ends up. Build runs
 * one method per panel; each gets a panel and a card from Widgets.Modal, fills the card at fixed
 * offsets, and stores the panel on the controller last. No click handler is attached here, so the
 * buttons do nothing until other code reads them from the controller. The small helpers at the end
 * keep the emblem, the stat boxes, the markers and the Home and Replay buttons alike across the
 * cards.
 */
using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The end panels: time up, bomb burst, no moves left (auto shuffle) and level won with its reward bar.
/// </summary>
public static class EndPanels
{
    /// <summary>Markers along the reward bar: enough for the largest board (16 rows: 1100 / 125 and 1100 / 225).</summary>
    public const int HintMarkers = 9, ShuffleMarkers = 5;

    /// <summary>
    /// Used for both the bar and the picture of its fill, so the two keep the same proportions when
    /// these change.
    /// </summary>
    public const float BarWidth = 720, BarHeight = 52;

    /// <summary>
    /// The path goes by object names below the panel that carries the animator, so "Card" and
    /// "Rewards" must keep their names. The rewards swell to 1.18 by 0.15 s and are back at full
    /// size by 0.4 s.
    /// </summary>
    static readonly AnimationClip collectPop = new AnimationClip("Collect Pop")
        .Scale("Card/Rewards", CurveKind.Smooth, (0f, Vector3.One), (0.15f, new Vector3(1.18f)), (0.4f, Vector3.One));

    /// <summary>
    /// Meant to run once for each controller: the fields would merely be overwritten by a second
    /// run, but the coin balance list and both marker lists are appended to and would hold every
    /// entry twice.
    /// </summary>
    public static void Build(SceneObject parent, ControllerUIGamePlay ui)
    {
        TimeUp(parent, ui);
        Bomb(parent, ui);
        ShuffleAuto(parent, ui);
        Success(parent, ui);
    }

    /// <summary>
    /// The rows are stacked by hand on a card reaching from 540 to -540: the video button covers
    /// -40 to -180, the coin button -205 to -335 and the bottom pair -365 to -495. Changing one
    /// height means moving the rows below it.
    /// </summary>
    static void TimeUp(SceneObject parent, ControllerUIGamePlay ui)
    {
        var (panel, card) = Widgets.Modal(parent, "PanelGameOverTime", new Vector2(880, 1080), "Time's up!", Look.Teal);
        Emblem(card, Look.IconClock, Look.Teal, 250);
        // Kept on the controller, unlike the message of the bomb and shuffle cards, so this
        // wording can be replaced later.
        ui.TextTimeIsUp = Widgets.Text(card, "TextTimeIsUp", "Watch a video for more time and finish the board.", 48, Look.Ink, new Vector2(0, 60), new Vector2(780, 140));
        ui.ButtonExtraTimeRewardedVideo = Widgets.Video(card, "ButtonExtraTimeRewardedVideo", "More time", new Vector2(0, -110), new Vector2(640, 140));
        // A list, because the time and bomb cards each show a balance and both have to be updated
        // together.
        ui.TextCoinBalanceList.Add(Widgets.CoinBalance(card));
        ui.ButtonDailyExtraTime = Widgets.Coins(card, "ButtonDailyExtraTime", "100 coins", new Vector2(0, -270), new Vector2(640, 130));
        ui.ButtonHomeTime = Home(card, "ButtonHomeTime", new Vector2(-170, -430));
        ui.ButtonReplayTime = Replay(card, "ButtonReplayTime", new Vector2(170, -430));
        ui.PanelGameOverTime = panel;
    }

    /// <summary>
    /// Uses the same row offsets as the time card, so a layout change in one usually belongs in the
    /// other too.
    /// </summary>
    static void Bomb(SceneObject parent, ControllerUIGamePlay ui)
    {
        var (panel, card) = Widgets.Modal(parent, "PanelGameOverBomb", new Vector2(880, 1080), "Boom!", Look.Red);
        // The bomb's burst plays on the board first; the card shows once it has faded.
        foreach (var pop in panel.GetAllInChildren<PopIn>(includeInactive: true)) pop.Delay = BombGauge.BurstSeconds;
        Emblem(card, Look.IconBomb, Look.Red, 250);
        Widgets.Text(card, "Text", "The bomb went off. Defuse it and play on!", 48, Look.Ink, new Vector2(0, 60), new Vector2(780, 140));
        ui.ButtonBombRewardedVideo = Widgets.Video(card, "ButtonBombRewardedVideo", "Defuse", new Vector2(0, -110), new Vector2(640, 140));
        ui.TextCoinBalanceList.Add(Widgets.CoinBalance(card));
        ui.ButtonDailyDefuseKit = Widgets.Coins(card, "ButtonDailyDefuseKit", "100 coins", new Vector2(0, -270), new Vector2(640, 130));
        ui.ButtonHomeBomb = Home(card, "ButtonHomeBomb", new Vector2(-170, -430));
        ui.ButtonReplayBomb = Replay(card, "ButtonReplayBomb", new Vector2(170, -430));
        ui.PanelGameOverBomb = panel;
    }

    /// <summary>
    /// There is no coin offer here, so the card is 180 shorter than the time and bomb cards and the
    /// rows sit closer to the middle; the bottom pair still ends 45 above the card's edge (-405
    /// against -450).
    /// </summary>
    static void ShuffleAuto(SceneObject parent, ControllerUIGamePlay ui)
    {
        var (panel, card) = Widgets.Modal(parent, "PanelShuffleAuto", new Vector2(880, 900), "No moves left", Look.Blue);
        Emblem(card, Look.IconShuffle, Look.Blue, 170);
        Widgets.Text(card, "Text", "Shuffle the board to play on.", 48, Look.Ink, new Vector2(0, -10), new Vector2(780, 120));
        ui.ButtonShuffleRewardedVideo = Widgets.Video(card, "ButtonShuffleRewardedVideo", "Shuffle", new Vector2(0, -170), new Vector2(640, 140));
        ui.ButtonHomeShuffleAuto = Home(card, "ButtonHomeShuffleAuto", new Vector2(-170, -340));
        ui.ButtonReplayShuffleAuto = Replay(card, "ButtonReplayShuffleAuto", new Vector2(170, -340));
        ui.PanelShuffleAuto = panel;
    }

    /// <summary>
    /// The order matters towards the end: WonCardFit takes its rectangles from children and buttons
    /// that must already exist, so new content it should arrange has to be created before it.
    /// </summary>
    static void Success(SceneObject parent, ControllerUIGamePlay ui)
    {
        var (panel, card) = Widgets.Modal(parent, "PanelGameOverSuccess", new Vector2(920, 1300), "Well done!", Look.Green);

        ui.LevelTxt = Widgets.Text(card, "LevelTxt", "Level 1", 56, Look.SoftInk, new Vector2(0, 420), new Vector2(700, 80), bold: true);
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: i = 0, 1, 2 gives x = -170, 0, 170, with y =
            // 290, 315, 290 and sizes 120, 150, 120.
            float x = (i - 1) * 170, y = i == 1 ? 315 : 290, s = i == 1 ? 150 : 120;
            var star = Ui.Image(card, "Star " + i, ShapePictures.Star, Look.Gold, new Vector2(x, y), new Vector2(s));
            star.BlocksInput = false;
        }

        // Score and time left.
        var stats = Ui.Rect(card, "Stats", new Vector2(0, 145), new Vector2(800, 120)).Object;
        Stat(stats, ShapePictures.Star, Look.Gold, new Vector2(-200, 0), out var stars);
        Stat(stats, Look.IconClock, Look.Teal, new Vector2(200, 0), out var time);
        ui.TextUserStar = stars;
        ui.TextUserTime = time;

        // The reward bar with a marker where each hint and shuffle is earned.
        var bar = Ui.Panel(card, "Reward Bar", Look.Pill, new Rgba(0.88f, 0.9f, 0.96f), new Vector2(0, -30), new Vector2(BarWidth, BarHeight), 0.8f);
        bar.BlocksInput = false;
        // A radius of half the height, 26, makes the ends full half circles, matching the pill
        // shape behind it.
        var fillPicture = PictureMaker.RoundedRect((int)BarWidth, (int)BarHeight, BarHeight / 2, Rgba.White, name: "reward fill");
        var fill = Ui.Image(bar.Object, "ImageRewardFill", fillPicture, Look.Gold, Vector2.Zero, Vector2.Zero, ImageMode.FilledHorizontal);
        // The image was created with no size; stretching gives it the whole bar, so a FillAmount
        // of 0.5 ends at the bar's middle.
        fill.Rect.Stretch();
        fill.FillAmount = 0;
        fill.BlocksInput = false;
        ui.ImageRewardFill = fill;
        // Anchored to the bar's left and right ends with no extra width, the row is as wide as the
        // bar, so a position along the row is also a position along the fill. Hints stand 58 above
        // the bar's middle, shuffles 58 below.
        var hintRow = Ui.Rect(bar.Object, "Hint Markers", new Vector2(0, 58), new Vector2(0, 56));
        hintRow.AnchorMin = new Vector2(0, 0.5f);
        hintRow.AnchorMax = new Vector2(1, 0.5f);
        var shuffleRow = Ui.Rect(bar.Object, "Shuffle Markers", new Vector2(0, -58), new Vector2(0, 56));
        shuffleRow.AnchorMin = new Vector2(0, 0.5f);
        shuffleRow.AnchorMax = new Vector2(1, 0.5f);
        for (int i = 0; i < HintMarkers; i++) ui.ImageIndicatorHintList.Add(Marker(hintRow.Object, "Hint Marker " + i, Look.IconBulb, Look.Orange));
        for (int i = 0; i < ShuffleMarkers; i++) ui.ImageIndicatorShuffleList.Add(Marker(shuffleRow.Object, "Shuffle Marker " + i, Look.IconShuffle, Look.Blue));

        // What the win pays: hints and shuffles, with a badge while they are not collected.
        var rewards = Ui.Rect(card, "Rewards", new Vector2(0, -215), new Vector2(800, 130)).Object;
        // The spacing equals the distance between the two rows placed below, at -190 and 190; keep
        // the three numbers in step.
        rewards.Add(new RowOfShown { Spacing = 380 });
        ui.RowRewardHint = Reward(rewards, "Hint Reward", Look.IconBulb, Look.Gold, new Vector2(-190, 0), out var rewardHint, out var newHint);
        ui.RowRewardShuffle = Reward(rewards, "Shuffle Reward", Look.IconShuffle, Look.Blue, new Vector2(190, 0), out var rewardShuffle, out var newShuffle);
        ui.TextRewardHint = rewardHint;
        ui.TextRewardShuffle = rewardShuffle;
        ui.NewHintRewarded = newHint;
        ui.NewSuffleRewarded = newShuffle;

        ui.ButtonCollect = Widgets.Big(card, "ButtonCollect", "Collect", Look.Orange, new Vector2(0, -365), new Vector2(520, 120), ShapePictures.Star, 52);
        // Starts hidden, yet its place between the rewards and the bottom buttons stays reserved:
        // it covers -305 to -425, and Next begins at -455.
        ui.ButtonCollect.Object.SetActive(false);
        ui.ButtonNext = Widgets.Big(card, "ButtonNext", "Next", Look.Green, new Vector2(0, -530), new Vector2(460, 150), Look.IconPlay, 64);
        ui.ButtonReplaySuccess = Widgets.Icon(card, "ButtonReplaySuccess", Look.IconReplay, Look.Blue, new Vector2(-330, -530), 140);
        ui.ButtonHomeSuccess = Widgets.Icon(card, "ButtonHomeSuccess", Look.IconHome, Look.Purple, new Vector2(330, -530), 140);

        // Above is looked up by name, and OfType drops whatever is not found, so renaming one of
        // these children silently leaves it out of the fitting instead of failing. The rewards and
        // the Collect button are in neither list.
        panel.Add(new WonCardFit
        {
            Screen = ui,
            Card = card.Get<UiRect>(),
            Shadow = panel.Find("Card Shadow")?.Get<UiRect>(),
            Above = new[] { "LevelTxt", "Star 0", "Star 1", "Star 2", "Stats", "Reward Bar" }.Select(n => card.Find(n)?.Get<UiRect>()).OfType<UiRect>().ToArray(),
            Below = new[] { ui.ButtonNext!.Rect, ui.ButtonReplaySuccess!.Rect, ui.ButtonHomeSuccess!.Rect },
        });

        // The trigger name is the link to the code that fires it. Collect plays the pop once and
        // falls back to Idle, which has no clip, so the trigger can start it again.
        var animator = panel.Add(new Animator());
        animator.AddState("Idle");
        animator.AddState("Collect", collectPop);
        animator.AddTransitionFromAny("Collect").OnTrigger("ClickCollectButton");
        animator.AddTransition("Collect", "Idle").AfterClipEnds();
        ui.AnimatorGameOverSuccess = animator;
        ui.PanelGameOverSuccess = panel;
    }

    static void Stat(SceneObject parent, Picture icon, Rgba color, Vector2 position, out TextLabel text)
    {
        var box = Ui.Panel(parent, "Stat", Look.Pill, new Rgba(0.95f, 0.96f, 1f), position, new Vector2(340, 110), 1f);
        box.BlocksInput = false;
        var img = Ui.Image(box.Object, "Icon", icon, color, new Vector2(-110, 0), new Vector2(80));
        img.BlocksInput = false;
        text = Widgets.Text(box.Object, "Value", "0", 64, Look.Ink, new Vector2(40, 0), new Vector2(220, 90), bold: true);
    }

    /// <summary>
    /// Each marker is created hidden in the centre of its row, so whoever shows one must also set
    /// its position along the bar.
    /// </summary>
    static ImageView Marker(SceneObject row, string name, Picture icon, Rgba color)
    {
        var disc = Ui.Image(row, name, Look.Circle, color, Vector2.Zero, new Vector2(52));
        disc.BlocksInput = false;
        var img = Ui.Image(disc.Object, "Icon", icon, Rgba.White, Vector2.Zero, new Vector2(34));
        img.BlocksInput = false;
        disc.Object.SetActive(false);
        return disc;
    }

    /// <summary>One row of what a win pays: an icon, the amount and a "new" tag; hidden until it pays.</summary>
    static SceneObject Reward(SceneObject parent, string name, Picture icon, Rgba color, Vector2 position, out TextLabel text, out SceneObject badge)
    {
        var row = Ui.Rect(parent, name, position, new Vector2(340, 130)).Object;
        row.SetActive(false);
        // From here on everything hangs under the new row, which already stands at the requested
        // position; without resetting position to zero the offset would be applied twice.
        parent = row;
        position = Vector2.Zero;
        var disc = Ui.Image(parent, "Reward", Look.Circle, color, position + new Vector2(-60, 0), new Vector2(120));
        disc.BlocksInput = false;
        var img = Ui.Image(disc.Object, "Icon", icon, Rgba.White, Vector2.Zero, new Vector2(78));
        img.BlocksInput = false;
        text = Widgets.Text(parent, "Amount", "+0", 64, Look.Ink, position + new Vector2(70, 0), new Vector2(140, 90), bold: true);
        var (tagFill, tagInk) = Look.ForText(Look.Red, large: false);
        var tag = Ui.Panel(parent, "New", Look.Pill, tagFill, position + new Vector2(-10, 58), new Vector2(100, 44), 0.6f);
        tag.BlocksInput = false;
        var label = Ui.Text(tag.Object, "Label", "NEW", 28, tagInk, Vector2.Zero, new Vector2(90, 40));
        label.Bold = true;
        label.ShrinkToFit = true;
        badge = tag.Object;
        // The tag has its own switch besides the row's: showing the row alone leaves "NEW" hidden,
        // and showing the tag has no visible effect while the row is off.
        badge.SetActive(false);
        return row;
    }

    static void Emblem(SceneObject card, Picture icon, Rgba color, float y)
    {
        var disc = Ui.Image(card, "Emblem", Look.Circle, color, new Vector2(0, y), new Vector2(200));
        disc.BlocksInput = false;
        var img = Ui.Image(disc.Object, "Icon", icon, Rgba.White, Vector2.Zero, new Vector2(128));
        img.BlocksInput = false;
    }

    /// <summary>
    /// At 300 wide and placed at -170 and 170 by the callers, Home and Replay leave a gap of 40
    /// between them.
    /// </summary>
    static Button Home(SceneObject card, string name, Vector2 position) =>
        Widgets.Big(card, name, "Home", Look.Purple, position, new Vector2(300, 130), Look.IconHome, 48);

    static Button Replay(SceneObject card, string name, Vector2 position) =>
        Widgets.Big(card, name, "Replay", Look.Blue, position, new Vector2(300, 130), Look.IconReplay, 48);
}
