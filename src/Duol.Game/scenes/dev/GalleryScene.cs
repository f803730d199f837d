using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Developer scene "gallery": one of each platform piece on a soft background, to look at in a window
/// and to copy from. The canvas is a column of rounded panels, one per entry of <see cref="Sections"/>;
/// world content (sprites, effects, colliders) comes from <see cref="WorldSections"/>. A new piece gets a
/// static method here and a line in one of the two lists.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    /// <summary>What a section builder gets: its panel's content area, the scene and the shared look.</summary>
    public sealed record Section(Scene Scene, SceneObject Content, GalleryLook Look);

    /// <summary>The canvas sections, top to bottom: title, panel height in canvas units, builder.</summary>
    public static readonly List<(string Title, float Height, Action<Section> Build)> Sections = new()
    {
        ("Buttons", 280, Buttons),
        ("Toggles and text entry", 340, TogglesAndEntry),
        ("Images and bars", 280, ImagesAndBars),
        ("Texts", 450, Texts),
        ("Sprites with colliders", 250, SpritesWithColliders),
    };

    /// <summary>Builders of world objects seen through the main camera (10 units tall, centred on the origin).</summary>
    public static readonly List<Action<Scene>> WorldSections = new();

    public static void Register(SceneDirector scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, 10);
        cam.Add(new Camera { Orthographic = true, OrthographicSize = 5, Background = new Rgba(0.93f, 0.95f, 1f) });
        foreach (var world in WorldSections) world(scene);

        var look = new GalleryLook();
        var canvas = Ui.Canvas(scene, "Gallery Canvas");
        var root = canvas.Object;

        // The background is a world sprite filling the view, so world content can show between the panels.
        var background = scene.Create("Background");
        background.Add(new Sprite { Picture = look.Background, SortingOrder = -100 });
        background.Add<FillsView>();

        var title = Ui.Text(root, "Title", "Duol gallery", 80, Rgba.White, new Vector2(0, -50), new Vector2(1000, 110));
        title.Rect.AnchorMin = title.Rect.AnchorMax = title.Rect.Pivot = new Vector2(0.5f, 1f);
        title.Bold = true;
        title.ShadowOffset = new Vector2(0, -5);
        title.ShadowColor = new Rgba(0.16f, 0.2f, 0.45f, 0.35f);

        float top = -170;
        foreach (var (name, height, build) in Sections)
        {
            var panel = Ui.Panel(root, name, look.Panel, new Rgba(1, 1, 1, 0.94f), new Vector2(0, top), new Vector2(980, height), 1.5f);
            panel.Rect.AnchorMin = panel.Rect.AnchorMax = panel.Rect.Pivot = new Vector2(0.5f, 1f);
            panel.BlocksInput = false;
            var heading = Ui.Text(panel.Object, "Heading", name, 40, look.Muted, new Vector2(40, -22), new Vector2(900, 56), TextAlign.Left);
            heading.Rect.AnchorMin = heading.Rect.AnchorMax = heading.Rect.Pivot = new Vector2(0, 1);
            heading.Bold = true;
            var content = Ui.Rect(panel.Object, "Content", Vector2.Zero, Vector2.Zero);
            content.Stretch(40, 30, 40, 90);
            build(new Section(scene, content.Object, look));
            top -= height + 24;
        }
    }

    /// <summary>A counter on a button, a button that swaps its picture and one switched off by it.</summary>
    static void Buttons(Section s)
    {
        var look = s.Look;
        var counter = Ui.Text(s.Content, "Counter", "Not clicked yet", 46, look.Ink, new Vector2(0, 45), new Vector2(900, 60));
        int clicks = 0;

        var tap = Ui.Button(s.Content, "Tap Button", "Tap me", look.Button, look.Blue, new Vector2(-300, -40), new Vector2(260, 104));
        tap.Clicked.Add(() => counter.Text = ++clicks == 1 ? "Clicked once" : $"Clicked {clicks} times");

        var disabled = Ui.Button(s.Content, "Disabled Button", "Disabled", look.Button, look.Pink, new Vector2(300, -40), new Vector2(260, 104));
        disabled.Interactable = false;
        disabled.Clicked.Add(() => counter.Text = "The pink button works now");

        var swap = Ui.Button(s.Content, "Swap Button", "Switch on", look.Button, Rgba.White, new Vector2(0, -40), new Vector2(260, 104));
        swap.Picture = look.GreenButton;
        swap.Clicked.Add(() =>
        {
            disabled.Interactable = !disabled.Interactable;
            swap.Picture = disabled.Interactable ? look.OrangeButton : look.GreenButton;
            swap.Label!.Text = disabled.Interactable ? "Switch off" : "Switch on";
        });
    }

    /// <summary>Two toggles with a status line, and a digits-only field echoing what is typed.</summary>
    static void TogglesAndEntry(Section s)
    {
        var look = s.Look;
        var status = Ui.Text(s.Content, "Status", "", 38, look.Muted, new Vector2(220, 55), new Vector2(420, 60), TextAlign.Right);
        var sound = Ui.Toggle(s.Content, "Sound Toggle", "Sound", true, look.Box, look.Tick, new Vector2(-450 + 200, 55), 76, 300, look.Ink);
        var music = Ui.Toggle(s.Content, "Music Toggle", "Music", false, look.Box, look.Tick, new Vector2(-450 + 200, -40), 76, 300, look.Ink);
        void Show(bool _) => status.Text = $"sound {(sound.IsOn ? "on" : "off")}, music {(music.IsOn ? "on" : "off")}";
        sound.ValueChanged.Add(Show);
        music.ValueChanged.Add(Show);
        Show(true);

        var field = Ui.TextField(s.Content, "Level Field", "level number", look.Field, new Vector2(220, -40), new Vector2(420, 92), 42, look.Ink);
        field.DigitsOnly = true;
        field.MaxLength = 6;
        var echo = Ui.Text(s.Content, "Echo", "tap the field and type digits", 32, look.Muted, new Vector2(220, -112), new Vector2(420, 44));
        field.ValueChanged.Add(text => echo.Text = text.Length == 0 ? "tap the field and type digits" : $"level {text}");
    }

    /// <summary>A bar driven by a minus and a plus button, and a picture keeping its aspect.</summary>
    static void ImagesAndBars(Section s)
    {
        var look = s.Look;
        var track = Ui.Panel(s.Content, "Bar Track", look.Track, new Rgba(0.88f, 0.9f, 0.96f), new Vector2(-60, 45), new Vector2(560, 56));
        track.BlocksInput = false;
        var fill = Ui.Image(track.Object, "Bar Fill", look.BarFill, Rgba.White, Vector2.Zero, Vector2.Zero, ImageMode.FilledHorizontal);
        fill.Rect.Stretch();
        fill.FillAmount = 0.6f;
        var percent = Ui.Text(s.Content, "Percent", "60 %", 40, look.Ink, new Vector2(330, 45), new Vector2(160, 60));

        void Step(float by)
        {
            fill.FillAmount = MathF.Round((fill.FillAmount + by) * 10) / 10;
            percent.Text = $"{fill.FillAmount * 100:0} %";
        }
        Ui.Button(s.Content, "Less", "-", look.Button, look.Blue, new Vector2(-260, -45), new Vector2(120, 90), fontSize: 60).Clicked.Add(() => Step(-0.1f));
        Ui.Button(s.Content, "More", "+", look.Button, look.Blue, new Vector2(-110, -45), new Vector2(120, 90), fontSize: 60).Clicked.Add(() => Step(0.1f));

        var round = Ui.Image(s.Content, "Kept Aspect", look.Sun, Rgba.White, new Vector2(250, -45), new Vector2(300, 90));
        round.PreserveAspect = true;
        round.BlocksInput = false;
    }

    /// <summary>Wrapping, rich markup, outline, shadow, shrink-to-fit and the fallback scripts.</summary>
    static void Texts(Section s)
    {
        var look = s.Look;
        var plain = Ui.Text(s.Content, "Wrapped", "Plain text wraps at spaces to fit the width of its box; this one keeps to the top left of it.", 36, look.Ink,
            new Vector2(0, 125), new Vector2(900, 90), TextAlign.TopLeft);
        plain.LineSpacing = 1.05f;

        Ui.Text(s.Content, "Rich", "Rich text: <b>bold</b>, <color=#e8508a>pink</color>, <color=#3d7be0><b>blue</b></color> and <size=56>big</size>",
            38, look.Ink, new Vector2(0, 45), new Vector2(900, 70), rich: true);

        var outlined = Ui.Text(s.Content, "Outlined", "Outline", 64, Rgba.White, new Vector2(-230, -30), new Vector2(420, 90));
        outlined.Bold = true;
        outlined.OutlineWidth = 4;
        outlined.OutlineColor = new Rgba(0.24f, 0.33f, 0.78f);

        var shadowed = Ui.Text(s.Content, "Shadowed", "Shadow", 64, look.Orange, new Vector2(230, -30), new Vector2(420, 90));
        shadowed.Bold = true;
        shadowed.ShadowOffset = new Vector2(4, -5);
        shadowed.ShadowColor = new Rgba(0.3f, 0.15f, 0, 0.35f);

        var shrink = Ui.Text(s.Content, "Shrunk", "This long line shrinks until it fits its narrow box", 44, look.Muted,
            new Vector2(0, -95), new Vector2(560, 56));
        shrink.Wrap = false;
        shrink.ShrinkToFit = true;

        Ui.Text(s.Content, "Scripts", "Привет · مرحبا بكم · こんにちは · 안녕하세요 · 你好", 40, look.Ink, new Vector2(0, -140), new Vector2(900, 50));
    }

    /// <summary>
    /// Three sprites with 2D colliders on a world backdrop that sits where this section's panel is: a tap
    /// (which reaches them because no widget takes input there) punches one and counts.
    /// </summary>
    static void SpritesWithColliders(Section s)
    {
        var look = s.Look;
        var panel = s.Content.Parent!.Get<ImageView>()!;
        panel.Color = Rgba.Clear; // the world backdrop below stands in for the panel
        var counter = Ui.Text(s.Content, "Sprite Counter", "tap a sprite", 34, look.Muted, new Vector2(0, 0), new Vector2(400, 50), TextAlign.Right);
        counter.Rect.AnchorMin = counter.Rect.AnchorMax = counter.Rect.Pivot = new Vector2(1, 1);
        counter.Rect.AnchoredPosition = new Vector2(0, 62);

        var row = s.Scene.Create("Sprite Row");
        var follow = row.Add(new FollowsRect { Area = s.Content.Parent!.Get<UiRect>() });
        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.SetParent(row.Transform, false);
        follow.Backdrop = backdrop.Add(new Sprite { Picture = look.WorldPanel, SortingOrder = -10, Color = new Rgba(1, 1, 1, 0.94f) });

        var kinds = new (string Name, Picture Picture, Rgba Tint)[]
        {
            ("Star", ShapePictures.Star, look.Orange), ("Disc", ShapePictures.Disc, look.Blue), ("Sun", look.Sun, Rgba.White),
        };
        int taps = 0;
        foreach (var (name, picture, tint) in kinds)
        {
            var item = new SceneObject(name);
            item.Transform.SetParent(row.Transform, false);
            var sprite = item.Add(new Sprite { Picture = picture, Color = tint });
            var collider = item.Add(new RectCollider());
            item.Add(new PunchOnTap { Tapped = () => counter.Text = $"{name} tapped, {++taps} in all" });
            follow.Items.Add((sprite, collider));
        }
    }
}
