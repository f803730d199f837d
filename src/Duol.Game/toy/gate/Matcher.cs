using System.Collections;
using System.Numerics;
using Duol.Platform;

/// <summary>
/// The matching gate: a toy dropped into its trigger is parked on a free place; two equal toys are pulled
/// into the centre and vanish, an unequal second one is thrown back. In a daily challenge single toys of a
/// wanted kind vanish alone and every other toy is pushed back out.
/// </summary>
public class Matcher : Behaviour
{
    public Animator? anim;
    public SceneObject? pointOne;
    public SceneObject? pointTwo;
    public SceneObject? center;
    public SceneObject? toyOne;
    public SceneObject? toyTwo;
    public int inMatch;
    public Collider3D? detectCollider;
    public Collider3D? barrierCollider;
    public GameManager? manager;
    public AudioManager? audioManager;

    static readonly Vector3 ThrowForce = new(0, 500, 500);
    static readonly Vector3 DailyThrowForce = new(0, 45, 45);

    // The daily target a toy being taken in was counted against, to give the count back if the toy leaves.
    int dailyTarget = -1;

    protected override void OnStart()
    {
        SetShut(true);
    }

    /// <summary>Opens the gate: the trigger senses toys and the barrier stops keeping them out.</summary>
    public void StartMatching() => SetShut(false);

    /// <summary>Shuts the gate: nothing is sensed and the barrier keeps toys out.</summary>
    public void SetShut(bool shut)
    {
        if (detectCollider != null) detectCollider.Enabled = !shut;
        if (barrierCollider != null) barrierCollider.Enabled = shut;
    }

    protected override void OnTriggerEntered(Collider3D other)
    {
        if (other.Layer != ToyScript.ToyLayer) return;
        anim?.SetBool("Detecting", true);
        anim?.SetTrigger("Detect");
    }

    protected override void OnTriggerExited(Collider3D other)
    {
        if (other.Layer != ToyScript.ToyLayer) return;
        anim?.SetBool("Detecting", false);
    }

    protected override void OnTriggerStaying(Collider3D other)
    {
        var toy = other.Object;
        if (toy.Layer != ToyScript.ToyLayer) return;
        var script = toy.Parent?.Get<ToyScript>();
        if (script == null || script.picking) return;
        if (script.Object.IsDestroyPending) return; // cleared from the table, gone at the end of this frame
        if (toy == toyOne || toy == toyTwo) return;

        var ui = New_UIScript.Inst;
        if (ui == null || !ui.DailyChallanges)
        {
            MatchToy(toy);
            anim?.SetBool("Detecting", false);
            return;
        }
        DailyIntake(toy);
        anim?.SetBool("Detecting", false);
    }

    void DailyIntake(SceneObject toy)
    {
        var daily = DailyChallangeMode.Inst;
        int i = daily == null ? -1 : TargetIndex(daily, toy.Parent!.Name);
        if (i < 0)
        {
            StartRoutine(ThrowToyDailyReward(toy));
            return;
        }
        if (daily!.ObjectMatchCounter[i] < daily.ObjectCountList[i])
        {
            if (inMatch != 0) return; // taken on a later step, once the gate is free
            daily.ObjectMatchCounter[i]++;
            dailyTarget = i;
            MatchToyForDailyChalanges(toy);
        }
        else StartRoutine(ThrowToyDailyReward(toy));
    }

    static int TargetIndex(DailyChallangeMode daily, string name)
    {
        int n = Math.Min(6, daily.ObjectimgInPanal.Count);
        for (int i = 0; i < n; i++)
        {
            var picture = daily.ObjectimgInPanal[i]?.Picture;
            if (picture != null && picture.Name == name && i < daily.ObjectCountList.Count && i < daily.ObjectMatchCounter.Count) return i;
        }
        return -1;
    }

    /// <summary>Parks a toy on the first free place; with both places taken the pair is compared.</summary>
    public void MatchToy(SceneObject toy)
    {
        if (inMatch >= 2) return;
        // A place can be free while the other is taken in either order (the player may lift out the first toy).
        bool first = toyOne == null;
        var place = first ? pointOne : pointTwo;
        inMatch++;
        Park(toy, place);
        if (first) toyOne = toy;
        else toyTwo = toy;
        if (toyOne != null && toyTwo != null) MatchCheck();
        audioManager?.PlayToyToMatcher();
        Vibrate(40);
    }

    void Park(SceneObject toy, SceneObject? place)
    {
        var root = toy.Parent!.Transform;
        if (place != null)
        {
            var at = place.Transform.Position;
            root.TweenMoveX(at.X, 0.2f);
            root.TweenMoveZ(at.Z, 0.2f);
        }
        root.TweenRotate(Vector3.Zero, 0.2f);
        toy.Parent.Get<ToyScript>()?.FreezAtPos();
    }

    /// <summary>Equal toys share one mesh asset: they are matched; otherwise the second is thrown back.</summary>
    public void MatchCheck()
    {
        if (toyOne == null || toyTwo == null) return;
        if (MeshOf(toyOne) != null && MeshOf(toyOne) == MeshOf(toyTwo)) StartRoutine(Matched());
        else StartRoutine(ThrowSecondToy());
    }

    static Mesh? MeshOf(SceneObject model) => model.Get<MeshRenderer>()?.Mesh;

    IEnumerator Matched()
    {
        var a = toyOne!;
        var b = toyTwo!;
        yield return Wait.Seconds(0.2f);
        // A toy lifted out meanwhile leaves the routine without effect; the other stays parked.
        if (toyOne != a || toyTwo != b) yield break;
        a.Layer = ToyScript.MatchedLayer;
        b.Layer = ToyScript.MatchedLayer;
        anim?.SetTrigger("Open");
        PullIn(a);
        PullIn(b);
        yield return Wait.Seconds(0.3f);
        Sink(a);
        Sink(b);
        RemoveToy(a);
        RemoveToy(b);
        manager?.PeerToysMatched();
    }

    void PullIn(SceneObject toy)
    {
        toy.Parent!.Get<ToyScript>()?.TakeOffTable();
        var root = toy.Parent!.Transform;
        if (center != null) root.TweenMove(center.Transform.Position, 0.25f);
        root.TweenPunchScale(new Vector3(0.75f), 0.25f, 10, 1);
    }

    void Sink(SceneObject toy)
    {
        var root = toy.Parent!.Transform;
        if (center != null) root.TweenMove(center.Transform.Position + new Vector3(0, -2, 0), 0.2f);
        toy.Parent.Get<ToyScript>()?.DestroyToy();
    }

    IEnumerator ThrowSecondToy()
    {
        var a = toyOne!;
        var b = toyTwo!;
        yield return Wait.Seconds(0.25f);
        if (toyOne != a || toyTwo != b) yield break;
        Throw(b, ThrowForce);
        RemoveToy(b);
    }

    void Throw(SceneObject toy, Vector3 force)
    {
        var root = toy.Parent!;
        root.Transform.KillTweens();
        anim?.SetTrigger("Throw");
        var script = root.Get<ToyScript>();
        script?.SetUpForThrowing();
        // The force acts through the next physics step, as a push lasting one step.
        root.Get<PhysicsBody>()?.AddForce(force);
        Vibrate(120);
    }

    /// <summary>Lets go of a parked toy; a toy that is in neither place changes nothing.</summary>
    public void RemoveToy(SceneObject? toy)
    {
        if (toy == null) return;
        if (toy == toyOne)
        {
            toyOne = null;
            inMatch--;
        }
        if (toy == toyTwo)
        {
            toyTwo = null;
            inMatch--;
        }
        // A single daily toy holds both places before its second is set: with no toy left the gate is empty.
        if (toyOne == null && toyTwo == null) inMatch = 0;
    }

    /// <summary>Takes in a single daily challenge toy, which then vanishes alone.</summary>
    public void MatchToyForDailyChalanges(SceneObject toy)
    {
        if (inMatch != 0) return;
        inMatch = 2;
        Park(toy, pointOne);
        toyOne = toy;
        audioManager?.PlayToyToMatcher();
        Vibrate(40);
        StartRoutine(MatchedForDailyChalanges());
    }

    IEnumerator MatchedForDailyChalanges()
    {
        var a = toyOne!;
        int target = dailyTarget;
        yield return Wait.Seconds(0.2f);
        if (toyOne != a)
        {
            // Lifted out before it was taken: it no longer counts towards its target.
            var daily = DailyChallangeMode.Inst;
            if (daily != null && target >= 0 && target < daily.ObjectMatchCounter.Count && daily.ObjectMatchCounter[target] > 0)
                daily.ObjectMatchCounter[target]--;
            yield break;
        }
        toyTwo = toyOne;
        a.Layer = ToyScript.MatchedLayer;
        anim?.SetTrigger("Open");
        PullIn(a);
        PullIn(a);
        yield return Wait.Seconds(0.3f);
        Sink(a);
        Sink(a);
        RemoveToy(a);
        manager?.PeerToysMatched();
    }

    IEnumerator ThrowToyDailyReward(SceneObject toy)
    {
        yield return Wait.Seconds(0.25f);
        if (toy.IsDestroyed) yield break;
        Throw(toy, DailyThrowForce);
        RemoveToy(toy);
    }

    /// <summary>Forgets both places without touching the toys.</summary>
    public void CleanToysMatch()
    {
        toyOne = null;
        toyTwo = null;
        inMatch = 0;
    }

    /// <summary>Called by the gate's animation.</summary>
    public void PlayGateSound() => audioManager?.PlayGateSound();

    static void Vibrate(long milliseconds) => Vibration.VibrateIfOn(milliseconds);
}
