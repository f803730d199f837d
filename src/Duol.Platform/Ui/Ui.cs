using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// Short builders for canvas objects, for scene builders: each makes a child object with a rectangle
/// and a widget. Positions are the anchored position of the pivot, relative to the anchor point
/// (the parent's centre unless given), in canvas units.
/// </summary>
public static class Ui
{
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var o = scene.Create(name);
        return o.Add(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>A child object with a rectangle of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        var r = o.Add(new UiRect { Size = size });
        if (anchor is { } a) r.AnchorMin = r.AnchorMax = r.Pivot = a;
        r.AnchoredPosition = position;
        o.Transform.SetParent(parent.Transform, false);
        return r;
    }

    /// <summary>A child rectangle stretched over its parent with margins.</summary>
    public static UiRect Fill(SceneObject parent, string name, float margin = 0)
    {
        var r = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        r.Stretch(margin, margin, margin, margin);
        return r;
    }

    public static ImageView Image(SceneObject parent, string name, Picture? picture, Rgba color, Vector2 position, Vector2 size, ImageMode mode = ImageMode.Simple)
    {
        var o = Rect(parent, name, position, size).Object;
        return o.Add(new ImageView { Picture = picture, Color = color, Mode = mode });
    }

    /// <summary>A sliced picture (a rounded panel) stretched or sized like <see cref="Image"/>.</summary>
    public static ImageView Panel(SceneObject parent, string name, Picture picture, Rgba color, Vector2 position, Vector2 size, float borderScale = 1f)
    {
        var img = Image(parent, name, picture, color, position, size, ImageMode.Sliced);
        img.BorderScale = borderScale;
        return img;
    }

    public static TextLabel Text(SceneObject parent, string name, string text, float fontSize, Rgba color, Vector2 position, Vector2 size,
        TextAlign align = TextAlign.Center, bool rich = false)
    {
        var o = Rect(parent, name, position, size).Object;
        TextLabel label = rich ? new RichTextLabel() : new TextLabel();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        return o.Add(label);
    }

    /// <summary>A button with a (sliced, when it has a border) picture and a centred label as its first child.</summary>
    public static Button Button(SceneObject parent, string name, string label, Picture? picture, Rgba color, Vector2 position, Vector2 size,
        Rgba? textColor = null, float fontSize = 48f)
    {
        var img = Image(parent, name, picture, color, position, size, picture is { Border: var b } && b != Vector4.Zero ? ImageMode.Sliced : ImageMode.Simple);
        var text = Text(img.Object, "Label", label, fontSize, textColor ?? Rgba.White, Vector2.Zero, Vector2.Zero);
        text.Rect.Stretch(16, 8, 16, 8);
        text.Bold = true;
        text.ShrinkToFit = true;
        return img.Object.Add(new Button());
    }

    /// <summary>A toggle: a box picture with a tick child (its checkmark) and a label to its right.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string label, bool isOn, Picture box, Picture tick, Vector2 position,
        float boxSize = 84f, float labelWidth = 420f, Rgba? textColor = null)
    {
        var root = Rect(parent, name, position, new Vector2(boxSize + 24 + labelWidth, boxSize)).Object;
        var boxImg = Image(root, "Box", box, Rgba.White, new Vector2(boxSize / 2, 0), new Vector2(boxSize), box.Border != Vector4.Zero ? ImageMode.Sliced : ImageMode.Simple);
        boxImg.Rect.AnchorMin = boxImg.Rect.AnchorMax = new Vector2(0, 0.5f);
        var check = Image(boxImg.Object, "Checkmark", tick, Rgba.White, Vector2.Zero, new Vector2(boxSize * 0.8f));
        check.BlocksInput = false;
        var text = Text(root, "Label", label, boxSize * 0.55f, textColor ?? Rgba.Black, new Vector2(boxSize + 24, 0), new Vector2(labelWidth, boxSize), TextAlign.Left);
        text.Rect.AnchorMin = text.Rect.AnchorMax = new Vector2(0, 0.5f);
        text.Rect.Pivot = new Vector2(0, 0.5f);
        var toggle = root.Add(new Toggle { Checkmark = check.Object });
        toggle.Image = boxImg;
        toggle.SetWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A one-line text field: a background picture, a text view and a grey placeholder.</summary>
    public static TextField TextField(SceneObject parent, string name, string placeholder, Picture? background, Vector2 position, Vector2 size,
        float fontSize = 48f, Rgba? textColor = null)
    {
        var img = Image(parent, name, background, Rgba.White, position, size,
            background is { Border: var b } && b != Vector4.Zero ? ImageMode.Sliced : ImageMode.Simple);
        var ph = Text(img.Object, "Placeholder", placeholder, fontSize, new Rgba(0.55f, 0.58f, 0.65f), Vector2.Zero, Vector2.Zero, TextAlign.Left);
        ph.Rect.Stretch(28, 6, 28, 6);
        ph.Wrap = false;
        var view = Text(img.Object, "Text", "", fontSize, textColor ?? Rgba.Black, Vector2.Zero, Vector2.Zero, TextAlign.Left);
        view.Rect.Stretch(28, 6, 28, 6);
        view.Wrap = false;
        return img.Object.Add(new TextField { TextView = view, Placeholder = ph });
    }
}
