using System.Numerics;
using Duol.Platform;

/// <summary>
/// Makes room for the daily challenge strip below the gate: while the strip is shown the table camera
/// eases back and down from its place, so the table and gate stand smaller and higher and the strip covers
/// none of them; when the strip goes the camera eases back to its place.
/// </summary>
public class DailyTableView : Behaviour
{
    /// <summary>The camera over the table.</summary>
    public Camera? TableCamera;

    /// <summary>The panels of the strip (the found-counter list, the "Find " line); the view makes room while one is shown.</summary>
    public List<SceneObject?> Strips = new();

    /// <summary>World units the camera moves back along its view while a strip shows.</summary>
    public float PullBack = 2.2f;

    /// <summary>World units the camera moves along its own down axis while a strip shows (the picture moves up).</summary>
    public float Lower = 1.2f;

    /// <summary>Seconds the camera takes to settle (on the unscaled clock, so a pause does not stop it).</summary>
    public float EaseSeconds = 0.35f;

    Vector3 home;
    float amount;
    bool started;

    protected override void OnStart()
    {
        if (TableCamera == null) return;
        home = TableCamera.Transform.LocalPosition;
        started = true;
    }

    protected override void OnLateFrame()
    {
        if (!started || TableCamera == null) return;
        float target = AnyStripShown() ? 1f : 0f;
        if (amount == target) return;
        float step = EaseSeconds > 0 ? App.Time.UnscaledDelta / EaseSeconds : 1f;
        amount = amount < target ? MathF.Min(target, amount + step) : MathF.Max(target, amount - step);
        float eased = amount * amount * (3 - 2 * amount);
        var t = TableCamera.Transform;
        t.LocalPosition = home + (-t.Forward * PullBack - t.Up * Lower) * eased;
    }

    bool AnyStripShown()
    {
        for (int i = 0; i < Strips.Count; i++)
            if (Strips[i] is { ActiveInHierarchy: true }) return true;
        return false;
    }
}
