namespace Duol.Platform;

/// <summary>One state of an animator: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    /// <summary>None: the state holds the pose it was entered with and counts as ended at once.</summary>
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; }

    public override string ToString() => Name;
}

/// <summary>
/// A way from one state (or from any state) to another, taken when all its conditions hold: each
/// <see cref="OnTrigger"/> trigger is set, each <see cref="When"/> bool has its value, and with
/// <see cref="AfterClipEnds"/> the current clip has played to its end (a looping clip: the end of a lap).
/// Taking it consumes its triggers.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<string> Triggers = new();
    internal readonly List<(string Name, bool Value)> Bools = new();

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public bool WaitsForClipEnd { get; private set; }

    /// <summary>A transition from any state into the state already playing restarts it only when this is set.</summary>
    public bool CanRestart { get; private set; }

    public AnimatorTransition OnTrigger(string trigger)
    {
        Triggers.Add(trigger);
        return this;
    }

    public AnimatorTransition When(string boolName, bool value = true)
    {
        Bools.Add((boolName, value));
        return this;
    }

    public AnimatorTransition AfterClipEnds()
    {
        WaitsForClipEnd = true;
        return this;
    }

    public AnimatorTransition AllowRestart()
    {
        CanRestart = true;
        return this;
    }
}
