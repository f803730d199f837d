using System.Collections;
using System.Numerics;
using Duol.Platform;

/// <summary>
/// One toy: its state flags and the steps that the finger, the gate and the hint use to pick it, park it,
/// ready it for a throw-back and remove it. The root carries this and the body; the first child is the model.
/// </summary>
public class ToyScript : Behaviour
{
    public const int ToyLayer = 8;
    public const int MatchedLayer = 9;

    /// <summary>Held by the finger, or thrown back and not yet let go by the player: the gate ignores it.</summary>
    public bool picking;
    /// <summary>Parked in the gate or dropped by a hint.</summary>
    public bool freezed;
    /// <summary>Parked in the gate or dropped by a hint; the hint skips such toys.</summary>
    public bool isMatching;
    PhysicsBody? rb;

    /// <summary>The toy's body (for the gate's throw and the hint's drop).</summary>
    public PhysicsBody? Body => rb;

    /// <summary>The visible model: the first child, which carries the mesh and the collider.</summary>
    public SceneObject? Model => Object.ChildCount > 0 ? Object.GetChild(0) : null;

    protected override void OnCreate()
    {
        rb = Get<PhysicsBody>();
    }

    protected override void OnStart()
    {
        if (Model is { } model) model.Layer = ToyLayer;
        Transform.TweenPunchScale(Vector3.One, 0.5f, 0, 0);
    }

    public void PickUp() => picking = true;
    public void Release() => picking = false;
    public bool Ispicked() => picking;

    /// <summary>Parks the toy in a gate place: only vertical motion stays free, and it shrinks a little.</summary>
    public void FreezAtPos()
    {
        freezed = true;
        isMatching = true;
        if (GameManager.Inst != null) GameManager.Inst.IsMatched = true;
        rb?.LockPosition(true, false, true);
        Transform.TweenScale(0.85f, 0.5f);
    }

    public void ResetScale()
    {
        Transform.TweenScale(1f, 0.1f);
    }

    /// <summary>Called at every pick: a parked toy leaves its gate place.</summary>
    public void Defreeze()
    {
        ResetScale();
        if (!freezed) return;
        isMatching = false;
        if (Model is { } model) App.FindFirst<Matcher>()?.RemoveToy(model);
        rb?.Unlock();
        freezed = false;
    }

    /// <summary>Readies a refused toy for its throw; it stays flagged as picked until the player lets go of it.</summary>
    public void SetUpForThrowing()
    {
        isMatching = false;
        rb?.Unlock();
        picking = true;
        freezed = false;
        ResetScale();
    }

    /// <summary>
    /// A matched toy leaves the simulation and is moved only by its tweens: the pair is pulled into one point,
    /// where two solid bodies (locked to move only up and down) would shoot each other apart.
    /// </summary>
    public void TakeOffTable()
    {
        if (rb != null) rb.IsKinematic = true;
        if (Model?.Get<Collider3D>() is { } collider) collider.Enabled = false;
    }

    public void DestroyToy()
    {
        if (GameManager.Inst != null) GameManager.Inst.IsMatched = false;
        StartRoutine(WaitAndDestroy());
    }

    IEnumerator WaitAndDestroy()
    {
        yield return Wait.Seconds(0);
        Destroy(Object);
    }
}
