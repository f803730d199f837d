/*
 * Assembles the win window once, closed, and connects it to the three things that bring it to
 * life: the game manager, the UI script and a WinCelebration on the card. The card carries two
 * full-size contents, one for a level and one for a daily challenge, and the helpers below fill
 * them in. Cheer, Confetti and the button loop put their objects into the celebration's lists,
 * which it then moves each time the panel opens. The gift is driven apart from that, by an
 * Animator on the card whose clip finds its objects by name.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The win panel on the result canvas: the level just won, time left and stars, the five progress dots of
/// the level's block with their labels and bars, the gift box that the "GiftAnimation" state opens after
/// every fifth level, and the next and home buttons. A daily challenge shows its own content instead.
/// </summary>
public static class WinPanel
{
    /// <summary>
    /// Layout units shared by the track, its fill picture and the spacing of the dots, so these
    /// stay lined up when a size changes.
    /// </summary>
    public const float BarWidth = 640, BarHeight = 44, DotSize = 96;

    public static void Build(ToySceneParts parts)
    {
        var gm = parts.GameManager;
        var ui = parts.UIScript;
        var canvas = HudWiring.ResultCanvas(parts);

        var (panel, card) = Widgets.Modal(canvas, "New_WinPanel", new Vector2(920, 1300), ToyTexts.T("Level complete!"), Look.Green);
        // Switched off before any content is added, so the celebration and the pop-ins below join
        // a panel that is not showing yet.
        panel.SetActive(false);
        card.Transform.LocalScale = Vector3.Zero;
        gm.New_WinPanel = panel;
        gm.New_WinPopup = card;
        // The two dot pictures go to the game manager; the dots themselves start with the off
        // picture in ProgressDots.
        gm.UnlockWinProgress = HudLook.DotOn;
        gm.lockWinProgress = HudLook.DotOff;

        // Normal level.
        var level = Ui.Fill(card, "New_LevelWinPopup").Object;
        gm.New_LevelWinPopup = level;
        gm.New_WinLevelNo = Widgets.Text(level, "New_WinLevelNo", ToyTexts.Format("Level {0}", 1), 64, Look.Ink, new Vector2(0, 440), new Vector2(700, 90), bold: true);
        // Created before Cheer and Confetti because both write into it. It reads the matched count
        // from Game when the panel opens, and plays the star sound only while New_LevelWinPopup is
        // active, so that field has to be set as well.
        var celebration = card.Add(new WinCelebration { Game = gm, StarSound = SoundRecipes.StarPop, BurstSound = SoundRecipes.ConfettiBurst });
        Cheer(level, 270, celebration);
        Stats(level, new Vector2(0, 70), out gm.New_WinTime, out gm.New_Star);
        ProgressDots(level, ui, new Vector2(0, -130));
        Gift(level, new Vector2(0, -320));
        var next = Widgets.Big(level, "nextBtn", ToyTexts.T("Next"), Look.Green, new Vector2(110, -500), new Vector2(480, 150), Look.IconPlay, 64);
        next.Clicked.Add(HudWiring.Click);
        next.Clicked.Add(gm.NextButtonClickWinPanel);
        HudWiring.Bind(ref ui.nextBtn, next);

        // Daily challenge.
        var daily = Ui.Fill(card, "New_DailychallangeWinPopup").Object;
        gm.New_DailychallangeWinPopup = daily;
        Widgets.Text(daily, "Title", ToyTexts.T("Challenge done!"), 64, Look.Ink, new Vector2(0, 440), new Vector2(760, 90), bold: true);
        var badge = Ui.Image(daily, "Badge", Look.Circle, Look.Gold, new Vector2(0, 150), new Vector2(300));
        badge.BlocksInput = false;
        Ui.Image(badge.Object, "Tick", PictureMaker.Tick(160, Rgba.White), Rgba.White, Vector2.Zero, new Vector2(170)).BlocksInput = false;
        badge.Object.Add(new PopIn { Duration = 0.35f, StartScale = 0.3f, Delay = 0.5f });
        // The daily content has its own pair of labels and its own fields on the game manager, so
        // the two modes never write to the same text.
        Stats(daily, new Vector2(0, -140), out gm.New_WinDCMTime, out gm.New_WinStarDCM);
        // A challenge is done for the day: home is the way on.
        var dailyHome = Widgets.Big(daily, "Home", ToyTexts.T("Home"), Look.Purple, new Vector2(0, -500), new Vector2(480, 150), Look.IconHome, 60);
        dailyHome.Clicked.Add(() => HomeButton(parts));
        // Level and daily content fill the same card and would overlap; the level one is the
        // starting choice.
        daily.SetActive(false);

        var home = Widgets.Icon(level, "homeBtn", Look.IconHome, Look.Purple, new Vector2(-300, -500), 150);
        home.Clicked.Add(() => HomeButton(parts));
        HudWiring.Bind(ref ui.homeBtn, home);
        // The buttons come in last, once the stars are in.
        foreach (var button in new[] { next.Object, home.Object, dailyHome.Object })
        {
            // No delay is given here: WinCelebration sets it on opening. A new win with three
            // stars gives 0.55 + 3 × 0.16 + 0.25 = 1.28 s, and a win shown again gives 0.
            var pop = button.Add(new PopIn { Duration = 0.3f, StartScale = 0.5f });
            celebration.Buttons.Add(pop);
        }
        // Added after both contents, so the paper is drawn over them.
        Confetti(card, celebration);

        // The clip's paths start at the object that holds the Animator, so it has to sit on the
        // card, the parent of New_LevelWinPopup.
        var giftAnim = card.Add(new Animator());
        giftAnim.AddState("Idle");
        giftAnim.AddState("GiftAnimation", GiftClip());
        HudWiring.Bind(ref ui.GiftAnim, giftAnim);
    }

    // Leaving for the home screen reloads the scene.
    static void HomeButton(ToySceneParts parts) => parts.UIScript.HomeButtonCLick();

    // Under the level number: one star for every star the level earned (a match earns one), popping in
    // in turn over a soft glow, and the count of them.
    static void Cheer(SceneObject parent, float y, WinCelebration celebration)
    {
        var row = Ui.Rect(parent, "Stars Earned", new Vector2(0, y), new Vector2(860, 170)).Object;
        var glow = Ui.Image(row, "Glow", ShapePictures.SoftDot, Look.Gold.WithAlpha(0.55f), new Vector2(0, 0), new Vector2(900, 300));
        glow.BlocksInput = false;
        celebration.Glow = glow;
        // Stars beyond the six are told only by the label: nine matches show six stars and "+9".
        // They are all made at the centre, and WinCelebration hides the spare ones and spreads the
        // rest; three stars stand at x = -182, -70 and 42.
        for (int i = 0; i < WinCelebration.MaxStars; i++)
        {
            var star = Ui.Image(row, "Star " + i, HudLook.IconStar, Look.Gold, Vector2.Zero, new Vector2(120));
            star.BlocksInput = false;
            star.Object.Add(new PopIn { Duration = 0.28f, StartScale = 0.1f });
            celebration.Stars.Add(star);
        }
        // Text and position are both replaced on opening; after three stars the label moves to x =
        // 4 / 2 × 112 + 10 - 70 = 164, right of the last star.
        var earned = Widgets.Text(row, "Earned", "+0", 84, Rgba.White, Vector2.Zero, new Vector2(220, 110), bold: true);
        earned.OutlineWidth = 7;
        earned.OutlineColor = new Rgba(0.85f, 0.45f, 0.05f);
        earned.Object.Add(new PopIn { Duration = 0.3f, StartScale = 0.4f });
        celebration.Earned = earned;
    }

    // Paper pieces in the panel's colours, on top of everything on the card.
    static void Confetti(SceneObject card, WinCelebration celebration)
    {
        var box = Ui.Fill(card, "Confetti").Object;
        Rgba[] colours = [Look.Gold, Look.Pink, Look.Blue, Look.Green, Look.Orange, Look.Purple, Look.Teal];
        // WinCelebration throws even pieces from the left corner and odd ones from the right, so
        // 44 gives 22 a side.
        for (int i = 0; i < 44; i++)
        {
            // One piece in four is a disc, the others are upright strips. Four and the seven
            // colours share no factor, so discs come in all the colours.
            bool round = i % 4 == 3;
            var size = round ? new Vector2(26) : new Vector2(22, 36);
            var piece = Ui.Image(box, "Piece " + i, round ? ShapePictures.Disc : ShapePictures.White, colours[i % colours.Length], Vector2.Zero, size);
            piece.BlocksInput = false;
            celebration.Confetti.Add(piece);
        }
        // Hidden until StartConfetti switches it on at 0.35 s into a new win; MoveConfetti hides
        // it again 2.2 s later.
        box.SetActive(false);
        celebration.ConfettiBox = box;
    }

    static void Stats(SceneObject parent, Vector2 at, out TextLabel? time, out TextLabel? stars)
    {
        time = Stat(parent, "Time", Look.IconClock, Look.Teal, at + new Vector2(-200, 0));
        stars = Stat(parent, "Stars", HudLook.IconStar, Look.Gold, at + new Vector2(200, 0));
    }

    static TextLabel Stat(SceneObject parent, string name, Picture icon, Rgba color, Vector2 position)
    {
        var box = Ui.Panel(parent, name, Look.Pill, new Rgba(0.95f, 0.96f, 1f), position, new Vector2(340, 110), 1f);
        box.BlocksInput = false;
        Ui.Image(box.Object, "Icon", icon, color, new Vector2(-110, 0), new Vector2(80)).BlocksInput = false;
        // This label is the one returned, so the game writes the final number here.
        var value = Widgets.Text(box.Object, "Value", "0", 64, Look.Ink, new Vector2(40, 0), new Vector2(220, 90), bold: true);
        var shown = Widgets.Text(value.Object, "Counting", "0", 64, Look.Ink, Vector2.Zero, Vector2.Zero, bold: true);
        shown.Rect.Stretch();
        shown.Object.SetActive(false);
        // CountUp gets both labels: the one the game writes as its source, and the stretched copy
        // lying over it, hidden at first, as the one to show.
        value.Object.Add(new CountUp { Source = value, Shown = shown });
        return value;
    }

    // The bar under the five dots: the main fill runs dot to dot, the second lights the whole bar on a full block.
    static void ProgressDots(SceneObject parent, New_UIScript ui, Vector2 at)
    {
        // The extra dot size leaves room for half a dot beyond each end of the bar: 640 + 96 = 736
        // wide, with the outer dots reaching 320 + 48 = 368 from the middle.
        var row = Ui.Rect(parent, "Progress", at, new Vector2(BarWidth + DotSize, 200)).Object;
        var track = Ui.Panel(row, "Track", Look.Pill, HudLook.Track, new Vector2(0, 20), new Vector2(BarWidth, BarHeight), 0.7f);
        track.BlocksInput = false;
        // Drawn at the bar's own size with a corner radius of half its height, so the ends are
        // round without stretching; both fills share it.
        var fillPicture = PictureMaker.RoundedRect((int)BarWidth, (int)BarHeight, BarHeight / 2, Rgba.White, name: "win progress fill");
        var fill = Ui.Image(track.Object, "LevelProgressbar", fillPicture, Look.Orange, Vector2.Zero, Vector2.Zero, ImageMode.FilledHorizontal);
        fill.Rect.Stretch();
        fill.FillAmount = 0;
        fill.BlocksInput = false;
        var glow = Ui.Image(track.Object, "exLevelProgressbar", fillPicture, Look.Gold, Vector2.Zero, Vector2.Zero, ImageMode.FilledHorizontal);
        glow.Rect.Stretch(0, BarHeight * 0.45f, 0, 0);
        glow.FillAmount = 0;
        glow.BlocksInput = false;
        // Both fills start empty, and the UI script moves them through these fields.
        HudWiring.Bind(ref ui.LevelProgressbar, fill);
        HudWiring.Bind(ref ui.exLevelProgressbar, glow);

        var dots = new List<Behaviour>();
        var labels = new List<Behaviour>();
        for (int i = 0; i < 5; i++)
        {
            // Five dots make four gaps of 160, at x = -320, -160, 0, 160 and 320, so a quarter of
            // the fill covers exactly one gap.
            float x = -BarWidth / 2 + i * BarWidth / 4;
            var dot = Ui.Image(row, "New_ProgressDot " + i, HudLook.DotOff, Rgba.White, new Vector2(x, 20), new Vector2(DotSize));
            dot.BlocksInput = false;
            dots.Add(dot);
            var label = Widgets.Text(row, "New_ProgressDotText " + i, (i + 1).ToString(), 44, Look.SoftInk, new Vector2(x, -60), new Vector2(120, 60), bold: true);
            labels.Add(label);
        }
        // Dots and labels are bound in level order, left to right, so the same index means the
        // same step in both lists.
        HudWiring.BindAll(ui.New_ProgressDot, dots);
        HudWiring.BindAll(ui.New_ProgressDotText, labels);
    }

    static SceneObject Gift(SceneObject parent, Vector2 at)
    {
        var holder = Ui.Rect(parent, "Gift", at, new Vector2(260)).Object;
        var glow = Ui.Image(holder, "Glow", ShapePictures.SoftDot, Look.Gold.WithAlpha(0.8f), Vector2.Zero, new Vector2(420));
        glow.BlocksInput = false;
        var box = Ui.Image(holder, "Box", HudLook.IconGift, Look.Pink, Vector2.Zero, new Vector2(240));
        box.BlocksInput = false;
        // Zero scale and inactive is the resting state; the clip's first keys switch the gift on
        // and grow it from there.
        holder.Transform.LocalScale = Vector3.Zero;
        holder.SetActive(false);
        return holder;
    }

    // The gift pops in, wobbles, swells and bursts open over 3 s; the pack panel follows.
    static AnimationClip GiftClip()
    {
        // These names must match the objects made in Build and Gift: New_LevelWinPopup, Gift, Box
        // and Glow.
        var path = "New_LevelWinPopup/Gift";
        // Scale acts on the holder, so box and glow grow together, while the wobble turns only the
        // box. It fits between the pop, settled at 0.6 s, and the swelling from 2.2 s; the box
        // fades from 2.6 s while the glow brightens, and at 3 s the whole gift is switched off.
        return new AnimationClip("GiftAnimation")
            .Active(path, (0f, true), (3f, false))
            .Scale(path, CurveKind.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(1.2f)), (0.6f, Vector3.One),
                (2.2f, Vector3.One), (2.6f, new Vector3(1.35f)), (3f, new Vector3(1.8f)))
            .Rotation(path + "/Box", CurveKind.Smooth, (0.6f, Vector3.Zero), (0.8f, new Vector3(0, 0, 12)), (1.0f, new Vector3(0, 0, -12)),
                (1.2f, new Vector3(0, 0, 10)), (1.4f, new Vector3(0, 0, -10)), (1.6f, new Vector3(0, 0, 8)), (1.8f, new Vector3(0, 0, -8)), (2.0f, Vector3.Zero))
            .Alpha(path + "/Glow", (0f, 0f), (2.2f, 0.5f), (3f, 1f))
            .Alpha(path + "/Box", (0f, 1f), (2.6f, 1f), (3f, 0f));
    }
}
