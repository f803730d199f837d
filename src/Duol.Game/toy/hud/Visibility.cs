using Duol.Platform;

/// <summary>
/// Null-safe show, hide, press and text steps on screen objects, whether the scene handed over the object
/// itself or a widget on it; a reference the scene left empty changes nothing.
/// </summary>
public static class Visibility
{

    /// <summary>The object a reference stands for.</summary>
    public static SceneObject? ObjectOf(SceneObject? o) => o;
    public static SceneObject? ObjectOf(Behaviour? b) => b?.Object;

    public static void Show(SceneObject? o, bool shown) => o?.SetActive(shown);
    public static void Show(Behaviour? b, bool shown) { if (b != null) b.Object.SetActive(shown); }

    public static bool IsShown(SceneObject? o) => o is { ActiveInHierarchy: true, IsAlive: true };
    public static bool IsShown(Behaviour? b) => b != null && IsShown(b.Object);

    public static void SetPressable(Pressable? p, bool pressable) { if (p != null) p.Interactable = pressable; }
    public static void SetPressable(SceneObject? o, bool pressable) => SetPressable(o?.Get<Pressable>(), pressable);

    public static void SetText(TextLabel? t, string text) { if (t != null) t.Text = text; }
    public static void SetText(SceneObject? o, string text) => SetText(o?.Get<TextLabel>(), text);

    /// <summary>Swaps the picture of a button's (or an object's) image.</summary>
    public static void SetPicture(Pressable? p, Picture? picture) { if (p?.Image is { } img) img.Picture = picture; }
    public static void SetPicture(SceneObject? o, Picture? picture)
    {
        if (o?.Get<Pressable>() is { } p) SetPicture(p, picture);
        else if (o?.Get<ImageView>() is { } img) img.Picture = picture;
    }
    public static void SetPicture(ImageView? img, Picture? picture) { if (img != null) img.Picture = picture; }

    public static void SetFill(ImageView? img, float fill) { if (img != null) img.FillAmount = fill; }
    public static void SetFill(SceneObject? o, float fill) => SetFill(o?.Get<ImageView>(), fill);
}
