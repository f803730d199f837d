namespace Duol.Platform;

/// <summary>
/// The 2D world as the drawer sees it: every active, enabled sprite, polyline and particle effect, ordered by
/// sorting order and then by hierarchy order (parents before children, children in order, roots in scene order).
/// </summary>
public static class Drawables2D
{
    /// <summary>Fills <paramref name="into"/> (cleared first) with the drawables of <paramref name="runtime"/> in drawing order.</summary>
    public static void Collect(Runtime runtime, List<IDrawable2D> into)
    {
        into.Clear();
        var roots = runtime.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], into);
        SortStable(into);
    }

    static void Walk(SceneObject o, List<IDrawable2D> into)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IDrawable2D d && components[i].Enabled) into.Add(d);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).Object, into);
    }

    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] static long[]? keys;
    [ThreadStatic] static IDrawable2D[]? items;

    /// <summary>Sorts by (sorting order, position found): stable, and allocation-free once the buffers have grown.</summary>
    static void SortStable(List<IDrawable2D> list)
    {
        int n = list.Count;
        if (n < 2) return;
        bool sorted = true;
        for (int i = 1; i < n && sorted; i++) sorted = list[i - 1].SortingOrder <= list[i].SortingOrder;
        if (sorted) return;
        if (keys == null || keys.Length < n)
        {
            keys = new long[Math.Max(n, 64) * 2];
            items = new IDrawable2D[keys.Length];
        }
        for (int i = 0; i < n; i++)
        {
            keys[i] = ((long)list[i].SortingOrder << 32) | (uint)i;
            items![i] = list[i];
        }
        Array.Sort(keys, items!, 0, n);
        for (int i = 0; i < n; i++)
        {
            list[i] = items![i];
            items[i] = null!;
        }
    }
}
