namespace Duol.Platform;

/// <summary>
/// Plays clips on its object through states: one state plays at a time, starting with the first state
/// added (or <see cref="DefaultState"/>); transitions move between states when their bool and trigger
/// conditions hold, and <see cref="Play"/> jumps to a state at once. It runs on game time after the frame
/// steps. A disabled animator holds still; an object made active again starts over from the default state
/// (bools are kept, triggers cleared).
/// </summary>
public class Animator : Behaviour
{
    readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    readonly List<AnimatorState> stateOrder = new();
    readonly List<AnimatorTransition> fromAny = new();
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject?> pathCache = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMisses = new(StringComparer.Ordinal);

    AnimatorState? current;
    float time;
    bool freshEntry;            // the events at time 0 of the current state are still due
    bool clipEnded;             // the clip reached its end (a lap for looping clips) in the last step
    int entryVersion;           // bumps on every state entry, so a step can tell an event changed the state
    bool restartOnActivate;

    /// <summary>Speed of the whole animator (1 normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current state's clip (within the lap for looping clips).</summary>
    public float StateTime => time;

    /// <summary>0 to 1 through the current clip.</summary>
    public float NormalizedTime => current?.Clip is { Length: > 0 } c ? time / c.Length : 1f;

    /// <summary>Whether the current state's clip has played to its end (never for a looping clip).</summary>
    public bool IsClipFinished => current != null && (current.Clip == null || (!current.Clip.Loop && time >= current.Clip.Length));

    public bool IsInState(string name) => current?.Name == name;

    public IReadOnlyList<AnimatorState> States => stateOrder;

    // ---- building ---------------------------------------------------------------------------------

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var state = new AnimatorState(name, clip, speed);
        if (states.TryGetValue(name, out var old))
        {
            Log.Warning($"animator on '{ObjectOrNull?.Name}': state '{name}' added twice; the last one counts");
            stateOrder.Remove(old);
        }
        states[name] = state;
        stateOrder.Add(state);
        return state;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var tr = new AnimatorTransition(from, to);
        if (states.TryGetValue(from, out var state)) state.Transitions.Add(tr);
        else Log.Warning($"animator on '{ObjectOrNull?.Name}': transition from unknown state '{from}' ignored");
        return tr;
    }

    public AnimatorTransition AddTransitionFromAny(string to)
    {
        var tr = new AnimatorTransition(null, to);
        fromAny.Add(tr);
        return tr;
    }

    // ---- parameters -------------------------------------------------------------------------------

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a trigger; it stays set until a transition that needs it is taken, or until reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Jumps to a state now, from the start of its clip (or from <paramref name="normalizedTime"/>, 0 to 1).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"animator on '{ObjectOrNull?.Name}': no state '{stateName}' to play");
            return;
        }
        Enter(state, normalizedTime);
    }

    // ---- life -------------------------------------------------------------------------------------

    protected internal override void OnActivate()
    {
        App.Get<AnimatorRunner>().Add(this);
        if (current == null || restartOnActivate)
        {
            triggers.Clear();
            EnterDefault();
        }
        restartOnActivate = false;
    }

    protected internal override void OnDeactivate()
    {
        // Still enabled here means the object was switched off rather than the animator.
        restartOnActivate = Enabled;
        (ObjectOrNull?.Runtime ?? Runtime.Current)?.Find<AnimatorRunner>()?.Remove(this);
    }

    void EnterDefault()
    {
        AnimatorState? state = null;
        if (DefaultState != null && !states.TryGetValue(DefaultState, out state))
            Log.Warning($"animator on '{ObjectOrNull?.Name}': default state '{DefaultState}' does not exist");
        state ??= stateOrder.Count > 0 ? stateOrder[0] : null;
        if (state != null) Enter(state, 0);
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        float length = state.Clip?.Length ?? 0;
        time = Math.Clamp(float.IsFinite(normalizedTime) ? normalizedTime : 0, 0, 1) * length;
        freshEntry = time <= 0;
        clipEnded = false;
        entryVersion++;
        ApplyPose();
    }

    /// <summary>Moves the current state on by <paramref name="delta"/> seconds of game time.</summary>
    internal void Step(float delta)
    {
        if (current == null) EnterDefault();
        if (current == null) return;
        var clip = current.Clip;
        int version = entryVersion;
        clipEnded = false;

        if (clip == null) clipEnded = true;
        else
        {
            float length = clip.Length;
            float advance = MathF.Max(0, delta * Speed * current.Speed);
            float from = freshEntry ? -1f : time;
            freshEntry = false;
            float to = time + advance;

            if (clip.Loop && length > 0)
            {
                int laps = 0;
                while (to >= length && laps < 100)
                {
                    if (!FireEvents(clip, from, length, version)) return;
                    to -= length;
                    from = -1f;
                    laps++;
                    clipEnded = true;
                }
                if (laps >= 100) to %= length;
                time = to;
                if (!FireEvents(clip, from, time, version)) return;
            }
            else
            {
                time = MathF.Min(to, length);
                if (!FireEvents(clip, from, time, version)) return;
                clipEnded = time >= length;
            }
            ApplyPose();
        }
        CheckTransitions();
    }

    /// <summary>Calls the events in (from, to]; false when an event changed the state or removed the object.</summary>
    bool FireEvents(AnimationClip clip, float from, float to, int version)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to) continue;
            if (ObjectOrNull is not { IsDestroyed: false } obj) return false;
            MethodCaller.CallOnComponents(obj, e.Method, $"animation event of '{clip.Name}'");
            if (entryVersion != version || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    void CheckTransitions()
    {
        foreach (var tr in fromAny)
        {
            if (tr.To == current!.Name && !tr.CanRestart) continue;
            if (TryTake(tr)) return;
        }
        foreach (var tr in current!.Transitions)
            if (TryTake(tr)) return;
    }

    /// <summary>Its clip has ended (or it has none) and no transition could be taken: a step would change nothing.</summary>
    internal bool IsAtRest
    {
        get
        {
            if (current == null || !IsClipFinished || freshEntry) return false;
            foreach (var tr in fromAny)
                if (!(tr.To == current.Name && !tr.CanRestart) && CouldTake(tr)) return false;
            foreach (var tr in current.Transitions)
                if (CouldTake(tr)) return false;
            return true;
        }
    }

    bool CouldTake(AnimatorTransition tr)
    {
        foreach (var t in tr.Triggers) if (!triggers.Contains(t)) return false;
        foreach (var (name, value) in tr.Bools) if (GetBool(name) != value) return false;
        return states.ContainsKey(tr.To);
    }

    bool TryTake(AnimatorTransition tr)
    {
        if (tr.WaitsForClipEnd && !clipEnded && !IsClipFinished) return false;
        foreach (var t in tr.Triggers) if (!triggers.Contains(t)) return false;
        foreach (var (name, value) in tr.Bools) if (GetBool(name) != value) return false;
        if (!states.TryGetValue(tr.To, out var target))
        {
            if (reportedMisses.Add("state:" + tr.To))
                Log.Warning($"animator on '{ObjectOrNull?.Name}': transition to unknown state '{tr.To}'");
            return false;
        }
        foreach (var t in tr.Triggers) triggers.Remove(t);
        Enter(target, 0);
        return true;
    }

    void ApplyPose()
    {
        if (current?.Clip is not { } clip || ObjectOrNull is not { IsDestroyed: false } root) return;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Resolve(root, track.Path);
            if (target == null) continue;
            track.Apply(target, time);
        }
    }

    SceneObject? Resolve(SceneObject root, string path)
    {
        if (path.Length == 0) return root;
        if (pathCache.TryGetValue(path, out var found) && found is { IsDestroyed: false } && found.Transform.IsChildOf(root.Transform))
            return found;
        found = root.Find(path);
        pathCache[path] = found;
        if (found == null && reportedMisses.Add(path))
            Log.Warning($"animator on '{root.Name}': no object at '{path}'");
        return found;
    }
}

/// <summary>Steps every running animator once a frame, after the frame steps, on game time.</summary>
public sealed class AnimatorRunner : RuntimeSystem
{
    readonly List<Animator?> animators = new();
    bool hasHoles;

    public override int Order => 10;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = animators.IndexOf(a);
        if (i < 0) return;
        animators[i] = null;
        hasHoles = true;
    }

    public int Count => animators.Count(a => a != null);

    // Awake while any animator plays a clip or has a transition it could take.
    protected internal override double SecondsUntilDue()
    {
        foreach (var a in animators)
            if (a != null && !a.IsAtRest) return 0;
        return double.PositiveInfinity;
    }

    protected internal override void OnAfterFrame()
    {
        float delta = Runtime.Time.Delta;
        int count = animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a == null) continue;
            try { a.Step(delta); }
            catch (Exception e) { Log.Error($"animator on '{a.ObjectOrNull?.Name}' failed: {e}"); }
        }
        if (hasHoles)
        {
            animators.RemoveAll(static a => a == null);
            hasHoles = false;
        }
    }
}
