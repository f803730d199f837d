using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// The canvases of the app, their layout and the routing of the pointer.
/// <para>
/// Each frame, before the behaviours run, every canvas is laid out and the first finger is routed: a
/// press goes to the topmost visible widget that takes input under the pointer (canvases by sort order,
/// then the last drawn first); a release over the same widget (or over a part of the same button) taps it,
/// so buttons and toggles fire on release. A widget that only blocks (an image, a panel, a glass) swallows
/// the tap. A press over no widget goes to the topmost 2D collider under the pointer, seen through the
/// main camera, and a release over that same collider calls <see cref="Behaviour.OnPointerClick"/> on every
/// behaviour of its object. The raw finger state stays in <see cref="Runtime.Input"/> for scenes that read it.
/// </para>
/// </summary>
public sealed class UiSystem : RuntimeSystem
{
    readonly List<Canvas> canvases = new();
    long canvasSerial;

    UiRect? pressedRect;
    Pressable? pressedTarget;
    RectCollider? pressedCollider;

    public override int Order => -100;

    /// <summary>Live canvases from the lowest sort order to the highest.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return canvases; }
    }

    /// <summary>The text field that takes typed text, if any.</summary>
    public TextField? Focused { get; private set; }

    /// <summary>The current press started on a widget (so it is not meant for the scene below).</summary>
    public bool PressIsOnUi => pressedRect != null;

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.RegistrationOrder = ++canvasSerial;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short. Sort order can change at any time.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder < b.RegistrationOrder);

    // A focused field's caret blinks; nothing else here changes by time alone.
    protected internal override double SecondsUntilDue()
    {
        if (Focused is not { IsActiveAndEnabled: true }) return double.PositiveInfinity;
        double phase = Runtime.Time.UnscaledTime % 1.0;
        return (phase < 0.55 ? 0.55 - phase : 1 - phase) + 0.002;
    }

    protected internal override void OnBeforeFrame()
    {
        Layout();
        Route();
    }

    // ---- layout -----------------------------------------------------------------------------------

    /// <summary>Lays out every canvas for the current screen size (hosts call it again before drawing).</summary>
    public void Layout()
    {
        SortCanvases();
        var screen = Runtime.Screen;
        for (int i = 0; i < canvases.Count; i++) LayoutCanvas(canvases[i], screen.Width, screen.Height);
    }

    void LayoutCanvas(Canvas canvas, int width, int height)
    {
        canvas.LayoutSerial++;
        canvas.DrawList.Clear();
        if (!canvas.IsActiveAndEnabled) return;
        float scale = canvas.ScaleFor(width, height);
        canvas.Scale = scale;
        canvas.Size = new Vector2(width / scale, height / scale);
        var t = canvas.Transform;
        if (t.LocalPosition != Vector3.Zero) t.LocalPosition = Vector3.Zero;
        var wanted = new Vector3(scale, scale, 1);
        if (t.LocalScale != wanted) t.LocalScale = wanted;
        if (!t.LocalRotation.IsIdentity) t.LocalRotation = Quaternion.Identity;

        var box = new Box2(Vector2.Zero, canvas.Size);
        var matrix = Matrix3x2.CreateScale(scale);
        layoutFrame = Runtime.Time.FrameCount;
        layoutNow = Runtime.Time.UnscaledTime;
        var none = new DrawEase(Matrix3x2.Identity, 1f, false);
        for (int i = 0; i < t.ChildCount; i++) LayoutNode(t.GetChild(i), box, matrix, canvas, in none);
    }

    long layoutFrame;
    float layoutNow;

    /// <summary>The drawn-only scale and opacity of the eases above a node; <see cref="Any"/> is false when there are none.</summary>
    readonly record struct DrawEase(Matrix3x2 Pop, float Opacity, bool Any);

    void LayoutNode(Transform t, Box2 parentBox, Matrix3x2 parentToScreen, Canvas canvas, in DrawEase above)
    {
        var ease = above;
        var o = t.Object;
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var s = t.LocalScale;
        if (s.X == 0 || s.Y == 0) return;

        Box2 box;
        Matrix3x2 local;
        var rect = o.Get<UiRect>();
        if (rect != null && rect.Enabled)
        {
            local = rect.Place(parentBox);
            box = rect.LocalBox;
            rect.Canvas = canvas;
            rect.LayoutSerial = canvas.LayoutSerial;
            rect.ToScreen = local * parentToScreen;
            rect.TakesInput = ScanWidgets(o, out var popIn);
            if (popIn != null)
            {
                popIn.Seen(layoutFrame, layoutNow);
                if (popIn.Easing)
                    ease = new DrawEase(popIn.DrawMatrix(Vector2.Transform(box.Center, rect.ToScreen)) * ease.Pop, ease.Opacity * popIn.DrawOpacity, true);
            }
            rect.DrawToScreen = ease.Any ? rect.ToScreen * ease.Pop : rect.ToScreen;
            rect.DrawOpacity = ease.Opacity;
            canvas.DrawList.Add(rect);
            parentToScreen = rect.ToScreen;
        }
        else
        {
            // A plain object groups its children: it covers its parent's box, moved by its own position.
            var p = t.LocalPosition;
            local = UiRect.LocalMatrix(t, new Vector2(p.X, p.Y));
            box = new Box2(parentBox.Min - new Vector2(p.X, p.Y), parentBox.Max - new Vector2(p.X, p.Y));
            parentToScreen = local * parentToScreen;
        }
        for (int i = 0; i < t.ChildCount; i++) LayoutNode(t.GetChild(i), box, parentToScreen, canvas, in ease);
    }

    /// <summary>Whether a widget of the object takes taps, and its enabled ease-in if it has one (one pass over the components).</summary>
    static bool ScanWidgets(SceneObject o, out PopIn? popIn)
    {
        popIn = null;
        bool takes = false;
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is UiWidget { Enabled: true, BlocksInput: true }) takes = true;
            else if (c is PopIn { Enabled: true } p) popIn = p;
        }
        return takes;
    }

    // ---- hit testing ------------------------------------------------------------------------------

    /// <summary>The topmost visible rectangle that takes input at a screen point, as of the last layout.</summary>
    public UiRect? WidgetAt(Vector2 screen)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var list = canvas.DrawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var r = list[i];
                if (r.TakesInput && !r.DestroyedFlag && r.ContainsScreenPoint(screen)) return r;
            }
        }
        return null;
    }

    /// <summary>
    /// Of the given objects, the index of the one drawn on top as of the last layout: the one owning the
    /// last drawn rectangle (canvases by sort order, then drawing order). -1 when none of them is drawn.
    /// The back key uses it to close the topmost thing on screen first.
    /// </summary>
    public int TopmostOf(IReadOnlyList<SceneObject?> objects)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var list = canvas.DrawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].DestroyedFlag) continue;
                for (var o = list[i].Object; o != null; o = o.Parent)
                {
                    for (int k = 0; k < objects.Count; k++)
                        if (ReferenceEquals(objects[k], o)) return k;
                }
            }
        }
        return -1;
    }

    /// <summary>The tappable widget a hit belongs to: on the hit object or the nearest above it.</summary>
    static Pressable? TargetOf(UiRect hit)
    {
        for (var o = hit.Object; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Pressable { Enabled: true } p) return p;
            if (o.Get<Canvas>() != null) break;
        }
        return null;
    }

    // ---- routing ----------------------------------------------------------------------------------

    void Route()
    {
        var input = Runtime.Input;
        switch (input.Phase)
        {
            case FingerPhase.Began: Press(input.Position); break;
            case FingerPhase.Ended: Release(input.Position); break;
        }
    }

    void Press(Vector2 at)
    {
        ClearPress();
        var hit = WidgetAt(at);
        if (hit != null)
        {
            pressedRect = hit;
            pressedTarget = TargetOf(hit);
            if (pressedTarget is { Interactable: true }) pressedTarget.IsPressed = true;
            if (pressedTarget is not TextField) Focus(null);
            return;
        }
        Focus(null);
        var world = Runtime.Find<Physics2DWorld>();
        if (world != null && world.Count > 0) pressedCollider = world.ColliderAtScreen(at);
    }

    void Release(Vector2 at)
    {
        var target = pressedTarget;
        var rect = pressedRect;
        var collider = pressedCollider;
        ClearPress();
        if (rect != null)
        {
            if (target == null) return;
            var hit = WidgetAt(at);
            if (hit != null && TargetOf(hit) == target && target.IsShown) target.Tap();
            return;
        }
        if (collider != null && collider.IsActiveAndEnabled)
        {
            var world = Runtime.Find<Physics2DWorld>();
            if (WidgetAt(at) == null && world?.ColliderAtScreen(at) == collider) Click(collider.Object);
        }
    }

    void ClearPress()
    {
        if (pressedTarget != null) pressedTarget.IsPressed = false;
        pressedTarget = null;
        pressedRect = null;
        pressedCollider = null;
    }

    static void Click(SceneObject o)
    {
        var list = o.Components;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsActiveAndEnabled) continue;
            try { b.OnPointerClick(); }
            catch (Exception e) { Log.Error($"{b.GetType().Name}.OnPointerClick on '{o.Name}' failed: {e}"); }
        }
    }

    // ---- text entry -------------------------------------------------------------------------------

    /// <summary>Gives typed text to a field (or takes it away with null).</summary>
    public void Focus(TextField? field)
    {
        if (Focused == field) return;
        var old = Focused;
        Focused = field;
        if (old != null) { old.IsFocused = false; old.Show(); }
        if (field != null) { field.IsFocused = true; field.Show(); }
    }

    /// <summary>The host passes typed characters here; they go to the focused field.</summary>
    public void TypeText(string text)
    {
        if (Focused is { } f && f.IsActiveAndEnabled) f.Type(text);
    }

    public void TypeCharacter(char c)
    {
        if (c == '\b') Backspace();
        else if (!char.IsControl(c)) TypeText(c.ToString());
    }

    /// <summary>The host passes the backspace key here.</summary>
    public void Backspace()
    {
        if (Focused is { } f && f.IsActiveAndEnabled) f.Backspace();
    }

    protected internal override void OnSceneUnloaded()
    {
        ClearPress();
        Focused = null;
        canvases.RemoveAll(static c => !c.IsActiveAndEnabled);
    }
}
