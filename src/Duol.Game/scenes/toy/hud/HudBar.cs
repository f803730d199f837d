using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The in-level HUD on its own canvas under the home screen's: the level caption, the pause button and the
/// star counter on top; the match progress bar with the seconds played and the level clock below them; the
/// hint and freeze boosters with their counters, locks and "open after" texts at the sides; the flying star
/// of every match. The HUD animator (on the HUD controller's object, so that the star's event reaches
/// <see cref="UIFonctions.AddStar"/>) switches between the start screen, the level list and play.
/// </summary>
public static class HudBar
{
    public const float StarFlight = 0.5f, StarLands = 0.45f;
    public const float BarWidth = 540, BarHeight = 40;

    public static void Build(ToySceneParts parts)
    {
        var hud = parts.UIFonctions;
        var ui = parts.UIScript;
        var gm = parts.GameManager;
        hud.gameManager = gm;
        hud.levelsManager = parts.LevelsManager;
        hud.audioManager = parts.AudioManager;
        hud.macherforShowHide ??= parts.Gate;

        var canvas = HudCanvas(parts);
        var root = Ui.Fill(canvas, "HUD").Object;
        root.SetActive(false);

        // Top row: pause, level caption, stars.
        var top = Ui.Rect(root, "Top", new Vector2(0, -10), new Vector2(1040, 150), new Vector2(0.5f, 1f)).Object;
        var pause = Widgets.Icon(top, "Pause", Look.IconPause, Look.Blue, new Vector2(-440, 0), 130);
        pause.Clicked.Add(gm.PauseButtonClicked);
        var caption = Ui.Panel(top, "Caption", Look.Pill, HudLook.Bar, new Vector2(0, 0), new Vector2(420, 110), 1f);
        caption.BlocksInput = false;
        var levelText = Widgets.Text(caption.Object, "LevelTextPlayingIn", ToyTexts.Format("LEVEL {0}", "01"), 60, Look.Ink, Vector2.Zero, new Vector2(380, 90), bold: true);
        HudWiring.Bind(ref ui.LevelTextPlayingIn, levelText);
        var dailyCaption = Widgets.Text(caption.Object, "Daily Caption", ToyTexts.T("DAILY"), 60, Look.Orange, Vector2.Zero, new Vector2(380, 90), bold: true);
        caption.Object.Add(new CaptionFallback { caption = levelText, fallback = dailyCaption.Object });
        var starPill = Ui.Panel(top, "Stars", Look.Pill, HudLook.Bar, new Vector2(390, 0), new Vector2(260, 110), 1f);
        starPill.BlocksInput = false;
        var starIcon = Ui.Image(starPill.Object, "Icon", HudLook.IconStar, Look.Gold, new Vector2(-75, 0), new Vector2(84));
        starIcon.BlocksInput = false;
        hud.stars = Widgets.Text(starPill.Object, "stars", "0", 56, Look.Ink, new Vector2(35, 0), new Vector2(160, 90), bold: true);

        // Second row: seconds played, match progress, level clock (and the freeze count-down over it).
        var row = Ui.Rect(root, "Progress", new Vector2(0, -165), new Vector2(1040, 110), new Vector2(0.5f, 1f)).Object;
        var playedPill = Ui.Panel(row, "Played", Look.Pill, HudLook.Bar, new Vector2(-440, 0), new Vector2(150, 80), 0.8f);
        playedPill.BlocksInput = false;
        var played = Ui.Text(playedPill.Object, "timer", "0:0", 40, Look.Ink, Vector2.Zero, new Vector2(130, 64), rich: true);
        played.Bold = true;
        hud.timer = (RichTextLabel)played;
        var trackEdge = Ui.Panel(row, "Track Edge", Look.Pill, Rgba.White, new Vector2(-30, 0), new Vector2(BarWidth + 16, BarHeight + 16), 0.8f);
        trackEdge.BlocksInput = false;
        var track = Ui.Panel(row, "Track", Look.Pill, new Rgba(0.36f, 0.40f, 0.58f), new Vector2(-30, 0), new Vector2(BarWidth, BarHeight), 0.7f);
        track.BlocksInput = false;
        var fillPicture = PictureMaker.RoundedRect((int)BarWidth, (int)BarHeight, BarHeight / 2, Rgba.White, name: "hud progress fill");
        var fill = Ui.Image(track.Object, "progressBar", fillPicture, Look.Green, Vector2.Zero, Vector2.Zero, ImageMode.FilledHorizontal);
        fill.Rect.Stretch();
        fill.FillAmount = 0;
        fill.BlocksInput = false;
        hud.progressBar = fill;
        var clock = Ui.Panel(row, "Clock", Look.Pill, Look.Teal, new Vector2(400, 0), new Vector2(220, 90), 1f);
        clock.BlocksInput = false;
        Ui.Image(clock.Object, "Icon", Look.IconClock, Rgba.White, new Vector2(-72, 0), new Vector2(66)).BlocksInput = false;
        var clockText = Widgets.Text(clock.Object, "New_TimerText", "0", 54, Rgba.White, new Vector2(30, 0), new Vector2(150, 84), bold: true);
        HudWiring.Bind(ref ui.New_TimerText, clockText);
        // The freeze countdown: big white figures on an ice badge under the clock, shown while it counts.
        var badge = Ui.Panel(clock.Object, "Freeze Badge", Look.Pill, HudLook.Ice, new Vector2(0, -100), new Vector2(220, 96), 1f);
        badge.BlocksInput = false;
        Ui.Image(badge.Object, "Snow", HudLook.IconSnow, Rgba.White, new Vector2(-62, 0), new Vector2(64)).BlocksInput = false;
        var freezeText = Widgets.Text(badge.Object, "New_FreezeText", "", 72, Rgba.White, new Vector2(30, 0), new Vector2(140, 92), bold: true);
        freezeText.OutlineWidth = 5;
        freezeText.OutlineColor = new Rgba(0.1f, 0.3f, 0.62f);
        badge.Object.Add(new ShownWithText { Text = freezeText });
        HudWiring.Bind(ref ui.New_FreezeText, freezeText);

        // Boosters on the left and right edges, above the gate.
        var hint = Booster(root, "Hint", new Vector2(-440, -500), Look.Orange, Look.IconBulb, out var hintBadge, out var hintCount, out var hintLater);
        hint.Clicked.Add(gm.HintButtonClick);
        HudWiring.Bind(ref ui.New_HintButton, hint);
        ui.New_HintSP = Look.IconBulb;
        ui.New_Lock = HudLook.IconLock;
        HudWiring.Bind(ref ui.New_HintCounter, hintBadge);
        HudWiring.Bind(ref ui.TotalHint, hintCount);
        HudWiring.Bind(ref ui.New_HintOpenAfterText, hintLater);
        hintLater.Object.Add(new OpenAfterLabel { freeze = false });

        var freeze = Booster(root, "Freeze", new Vector2(440, -500), HudLook.Ice, HudLook.IconSnow, out var freezeBadge, out var freezeCount, out var freezeLater);
        freeze.Clicked.Add(ui.FreezeBtnClick);
        HudWiring.Bind(ref ui.New_freezeButton, freeze);
        HudWiring.Bind(ref ui.New_FreezeBtn, freeze);
        ui.New_freezeSP = HudLook.IconSnow;
        HudWiring.Bind(ref ui.New_FridgeCounter, freezeBadge);
        HudWiring.Bind(ref ui.TotalFreeze, freezeCount);
        HudWiring.Bind(ref ui.New_FridgeOpenAfterText, freezeLater);
        freezeLater.Object.Add(new OpenAfterLabel { freeze = true });

        // The frost over the screen edges while a freeze runs.
        var frost = Ui.Image(canvas, "particleFreeze", null, Rgba.White.WithAlpha(0f), Vector2.Zero, Vector2.Zero);
        frost.Rect.Stretch();
        frost.BlocksInput = false;
        FrostEdges(frost.Object);
        frost.Object.SetActive(false);
        HudWiring.Bind(ref ui.particleFreeze, frost);

        var star = Ui.Image(canvas, "Flying Star", HudLook.IconStar, Look.Gold, Vector2.Zero, new Vector2(120));
        star.BlocksInput = false;
        star.Object.SetActive(false);

        hud.anim = ScreenAnimator(hud.Object, root, parts, star.Rect);
        if (ToyAutoplay.PlaysOnStart) parts.Scene.Create("Autoplay").Add(new ToyAutoplay());
    }

    /// <summary>The HUD's canvas, drawn under the home canvas so the offers opened in play cover it.</summary>
    public static SceneObject HudCanvas(ToySceneParts parts)
    {
        foreach (var r in parts.Scene.Roots)
            if (r.Name == "HUD Canvas") return r;
        return HudWiring.CanvasFor(parts, "HUD Canvas", HudWiring.HudOrder).Object;
    }

    // A round booster: its image swaps between the booster's picture and the lock, a badge with the stock,
    // and a note under it until the booster opens.
    static Button Booster(SceneObject parent, string name, Vector2 position, Rgba color, Picture icon,
        out SceneObject badge, out TextLabel count, out TextLabel later)
    {
        var holder = Ui.Rect(parent, name, position, new Vector2(170, 240)).Object;
        var disc = Ui.Image(holder, "Disc", Look.Circle, color, new Vector2(0, 30), new Vector2(166));
        disc.BlocksInput = false;
        var ring = Ui.Image(disc.Object, "Ring", Look.Ring, Rgba.White, Vector2.Zero, new Vector2(166));
        ring.BlocksInput = false;
        // The picture (the booster's or the lock) sits on the disc and answers the tap.
        var img = Ui.Image(holder, name + " Button", icon, Rgba.White, new Vector2(0, 30), new Vector2(110));
        img.PreserveAspect = true;
        var button = img.Object.Add(new Button());
        count = Widgets.Badge(holder, name + " Counter", new Vector2(60, 92), 70, Look.Red);
        badge = count.Object;
        later = Widgets.Text(holder, name + " Open After", "", 32, Rgba.White, new Vector2(0, -85), new Vector2(190, 70), bold: true);
        later.OutlineWidth = 4;
        later.OutlineColor = new Rgba(0.2f, 0.22f, 0.36f, 0.8f);
        later.Object.SetActive(false);
        return button;
    }

    // A thin icy rim on the screen's very edges and a snowflake in each corner: it says "frozen" without
    // veiling the toys that lie near the table's walls.
    static void FrostEdges(SceneObject frost)
    {
        var look = HudLook.Ice.WithAlpha(0.6f);
        foreach (var (name, anchor, size) in new[]
        {
            ("Top", new Vector2(0.5f, 1f), new Vector2(1500, 120)), ("Bottom", new Vector2(0.5f, 0f), new Vector2(1500, 120)),
            ("Left", new Vector2(0f, 0.5f), new Vector2(110, 2300)), ("Right", new Vector2(1f, 0.5f), new Vector2(110, 2300)),
        })
        {
            var edge = Ui.Image(frost, name, ShapePictures.SoftDot, look, Vector2.Zero, size);
            edge.Rect.Anchor(anchor.X, anchor.Y);
            edge.Rect.AnchoredPosition = Vector2.Zero;
            edge.BlocksInput = false;
        }
        foreach (var (x, y) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            var flake = Ui.Image(frost, "Flake", HudLook.IconSnow, Rgba.White.WithAlpha(0.85f), Vector2.Zero, new Vector2(110));
            flake.Rect.Anchor(x, y);
            flake.Rect.AnchoredPosition = new Vector2(x == 0 ? 40 : -40, y == 0 ? 40 : -40);
            flake.BlocksInput = false;
            flake.Object.Add(new PanelMotion { Motion = PanelMotion.Kind.Spin, Amount = x == y ? 30f : -30f });
        }
    }

    // States: the start screen, the level list, play, a star in flight, the finished level.
    static Animator ScreenAnimator(SceneObject owner, SceneObject hudRoot, ToySceneParts parts, UiRect star)
    {
        var anim = owner.Add(new Animator());
        SceneObject? List() => parts.LevelsManager.levelContent?.GetInParent<LevelListMarker>()?.Object;
        void Screen(bool hudShown, bool listShown)
        {
            hudRoot.SetActive(hudShown);
            List()?.SetActive(listShown);
        }
        AnimationClip Pose(string name, bool hudShown, bool listShown) =>
            new AnimationClip(name).Float("", (_, _) => Screen(hudShown, listShown), (0f, 0f));

        var from = new Vector2(0, -300);
        var flight = new AnimationClip("Star Flight")
            .Float("", (_, t) =>
            {
                star.Object.SetActive(t < 1f);
                if (t <= 0f) from = GateOnCanvas(star, parts) ?? from;
                var to = StarTarget(star, parts);
                float arc = MathF.Sin(t * MathF.PI) * 220;
                star.AnchoredPosition = Vector2.Lerp(from, to, t * t) + new Vector2(-arc * 0.6f, arc * 0.3f);
                star.Transform.LocalScale = new Vector3(1.3f - 0.6f * t);
            }, (0f, 0f), (StarFlight, 1f))
            .Event(StarLands, "AddStar");

        anim.AddState("Start", Pose("Start", false, false));
        anim.AddState("Levels", Pose("Levels", false, true));
        anim.AddState("Playing", Pose("Playing", true, false));
        anim.AddState("StarFly", flight);
        anim.AddState("Finished", Pose("Finished", false, false));
        anim.DefaultState = "Start";

        anim.AddTransition("Start", "Levels").When("DisplayLevels", true).When("StartScreen", true);
        anim.AddTransition("Levels", "Start").When("DisplayLevels", false);
        anim.AddTransition("Start", "Playing").When("StartScreen", false).When("FinishScreen", false);
        anim.AddTransition("Levels", "Playing").When("StartScreen", false);
        anim.AddTransition("Playing", "StarFly").OnTrigger("AddStar");
        anim.AddTransition("StarFly", "Playing").AfterClipEnds();
        anim.AddTransition("Playing", "Finished").When("FinishScreen", true);
        anim.AddTransition("Playing", "Start").When("StartScreen", true);
        anim.AddTransition("Finished", "Playing").When("FinishScreen", false).When("StartScreen", false);
        anim.AddTransition("Finished", "Start").When("StartScreen", true);
        return anim;
    }

    // The star counter's place in the star's canvas coordinates (the canvas centre is the origin).
    static Vector2 StarTarget(UiRect star, ToySceneParts parts)
    {
        var stars = parts.UIFonctions.stars;
        var canvas = star.OwnerCanvas;
        if (stars == null || canvas == null || canvas.Scale <= 0) return new Vector2(390, 900);
        return ToCanvas(stars.Rect.ScreenCenter, canvas);
    }

    // Where the gate's centre shows, so the star rises from the match.
    static Vector2? GateOnCanvas(UiRect star, ToySceneParts parts)
    {
        var canvas = star.OwnerCanvas;
        var centre = parts.Matcher.center ?? parts.Gate;
        if (canvas == null || canvas.Scale <= 0) return null;
        var p = parts.Camera.WorldToScreenPoint(centre.Transform.Position);
        return ToCanvas(new Vector2(p.X, p.Y), canvas);
    }

    static Vector2 ToCanvas(Vector2 screen, Canvas canvas) =>
        (screen - canvas.Size * 0.5f * canvas.Scale) / canvas.Scale;
}
