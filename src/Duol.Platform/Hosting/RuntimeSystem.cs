namespace Duol.Platform;

/// <summary>
/// An app-wide service that takes part in the frame loop (pointer routing, tweens, animators, physics,
/// audio, ads...). Made on first use through <see cref="Runtime.Get{T}"/>; lower <see cref="Order"/> runs first.
/// </summary>
public abstract class RuntimeSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>Called once, right after the system is made and attached.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>After the behaviours' physics steps of one fixed step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>After input is read and before the behaviours' frame steps (pointer routing).</summary>
    protected internal virtual void OnBeforeFrame() { }

    /// <summary>After frame steps and routines (tweens, animators, effects).</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>At the very end of the frame, after destruction and scene loads.</summary>
    protected internal virtual void OnEndFrame() { }

    /// <summary>The objects of the old scene are gone; the new one is about to be built.</summary>
    protected internal virtual void OnSceneUnloaded() { }

    /// <summary>Whether this system still gets <see cref="OnSuspendedFrame"/> while the scenes are suspended.</summary>
    public virtual bool RunsWhileSuspended => false;

    /// <summary>A frame while <see cref="Runtime.Suspended"/> is set; real seconds passed.</summary>
    protected internal virtual void OnSuspendedFrame(float unscaledDelta) { }

    /// <summary>
    /// Real seconds until this system next needs a frame, so a still app can sleep until then: 0 for the next
    /// frame, infinity for none until something else happens. A system that does not say keeps the app awake.
    /// </summary>
    protected internal virtual double SecondsUntilDue() => 0;

    /// <summary>The app is closing.</summary>
    protected internal virtual void OnShutdown() { }
}
