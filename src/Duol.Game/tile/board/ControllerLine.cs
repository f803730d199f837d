using System.Collections;
using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The link line effect: draws the line for half a second and sends a star from every cell to the score.</summary>
public class ControllerLine : Behaviour
{
    public Signal? OnLineComplete;
    public Polyline? lineRenderer;
    public Template? StarTemplate;

    protected override void OnCreate()
    {
        lineRenderer ??= Get<Polyline>() ?? GetInChildren<Polyline>(true);
        OnLineComplete ??= new Signal();
    }

    // Made or activated again by the board for each accepted pair.
    protected override void OnActivate()
    {
        CreateEffect();
        StartRoutine(DelayCo());
    }

    /// <summary>
    /// Draws the line through the corners of the accepted path, places its stars and saves the score the
    /// header will end on: the score now, the stars of earlier lines still flying, and this line's stars.
    /// </summary>
    public void CreateEffect()
    {
        lineRenderer?.Clear();
        var level = ControllerLevel.Instance;
        if (level == null) return;
        int n = level.numberLine;
        if (n < 1 || n > 3) return;
        var points = level.Points;
        if (points.Count < n + 1)
        {
            Log.Warning($"a line of {n} segments needs {n + 1} corners, not {points.Count}; nothing is drawn");
            return;
        }

        var manager = Manager.Instance;
        int flying = manager?.StarsInFlight() ?? 0;
        for (int i = 0; i <= n; i++)
        {
            var corner = new Vector3(points[i], 0);
            lineRenderer?.AddPoint(corner);
            MakeStar(corner);
        }
        int between = 0;
        for (int i = 0; i < n; i++)
            between += Interpolation(new Vector3(points[i], 0), new Vector3(points[i + 1], 0)).Count;

        if (manager != null) manager.SavedScore = KeyValueStore.Saturate((long)level.Score + flying + between + n + 1);
    }

    /// <summary>The cell centres strictly between two corners of one straight segment, each with a star.</summary>
    public List<Vector3> Interpolation(Vector3 p1, Vector3 p2)
    {
        float s = ControllerLevel.Instance?.spriteSize ?? 2.56f;
        var list = new List<Vector3>();
        if (s <= 0) return list;
        if (p1.X != p2.X)
        {
            int k = (int)MathF.Round(MathF.Abs(p1.X - p2.X) / s);
            float sign = p2.X > p1.X ? 1 : -1;
            for (int i = 1; i < k; i++) list.Add(new Vector3(p1.X + i * s * sign, p1.Y, 0));
        }
        if (p1.Y != p2.Y)
        {
            int k = (int)MathF.Round(MathF.Abs(p1.Y - p2.Y) / s);
            float sign = p2.Y > p1.Y ? 1 : -1;
            for (int i = 1; i < k; i++) list.Add(new Vector3(p1.X, p1.Y + i * s * sign, 0));
        }
        foreach (var point in list) MakeStar(point);
        return list;
    }

    void MakeStar(Vector3 position)
    {
        if (StarTemplate != null) Make(StarTemplate, position, Quaternion.Identity);
    }

    /// <summary>Half a second of line, then the completion event and the line hides.</summary>
    public IEnumerator DelayCo()
    {
        yield return Wait.Seconds(0.5f);
        OnLineComplete?.Raise();
        Object.SetActive(false);
    }
}
