using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// The base of every class that lives on a scene object. Override the steps you need; the runtime calls
/// only the steps a class overrides.
/// <list type="bullet">
/// <item><see cref="OnCreate"/>: once, when the object first takes part in the app while active.</item>
/// <item><see cref="OnStart"/>: once, before the first frame in which the behaviour runs; in a scene
/// being loaded every creation step has run before any of these.</item>
/// <item><see cref="OnActivate"/> / <see cref="OnDeactivate"/>: each time it becomes active and enabled, or stops being so.</item>
/// <item><see cref="OnFrame"/>, <see cref="OnLateFrame"/>: every frame while active and enabled.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed physics step while active and enabled.</item>
/// <item><see cref="OnDestroyed"/>: when the object (or the behaviour) is destroyed, if it was ever created.</item>
/// </list>
/// Routines, delayed calls and messages find a behaviour's methods by name, so every behaviour type keeps
/// all its methods, its bases' included, when the program is trimmed or compiled ahead of time.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)]
public abstract class Behaviour
{
    bool enabled = true;
    internal SceneObject? ObjectOrNull;

    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool Running;           // active-and-enabled steps delivered (OnActivate ran, OnDeactivate not yet)
    internal bool DestroyedFlag;
    internal long Serial;            // creation order inside the runtime

    public SceneObject Object => ObjectOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;

    /// <summary>Short for the app this behaviour runs in.</summary>
    protected Runtime App => Object.Runtime ?? Runtime.Current ?? throw new InvalidOperationException("no running app");

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (ObjectOrNull is { IsLive: true, ActiveInHierarchy: true } o && Created && !DestroyedFlag)
            {
                if (value) o.Runtime!.RunActivate(this);
                else o.Runtime!.RunDeactivate(this);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && ObjectOrNull is { ActiveInHierarchy: true, IsLive: true } && !DestroyedFlag;

    internal void Attach(SceneObject owner) => ObjectOrNull = owner;

    // ---- life steps -------------------------------------------------------------------------------

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>A press and release on this object's 2D collider.</summary>
    protected internal virtual void OnPointerClick() { }

    /// <summary>Trigger reports, with the other collider.</summary>
    protected internal virtual void OnTriggerEntered(Collider3D other) { }
    protected internal virtual void OnTriggerStaying(Collider3D other) { }
    protected internal virtual void OnTriggerExited(Collider3D other) { }

    // ---- helpers every behaviour uses ------------------------------------------------------------

    public T? Get<T>() where T : class => Object.Get<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Object.GetInChildren<T>(includeInactive);

    /// <summary>Starts a waiting routine; it runs up to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body) => App.Routines.Start(this, body, null);

    /// <summary>Starts a routine by the name of a parameterless method returning an enumerator.</summary>
    public Routine? StartRoutine(string methodName) => App.Routines.StartByName(this, methodName);

    public void StopRoutine(Routine? routine) { if (routine != null) App.Routines.Stop(routine); }
    public void StopRoutine(string methodName) => App.Routines.StopByName(this, methodName);
    public void StopAllRoutines() => App.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="seconds"/> of game time.</summary>
    public void CallLater(string methodName, float seconds) => App.Routines.CallLater(this, methodName, seconds, 0);

    /// <summary>Calls a method after a delay and then every <paramref name="interval"/> seconds of game time.</summary>
    public void CallRepeating(string methodName, float seconds, float interval) => App.Routines.CallLater(this, methodName, seconds, interval);

    public void CancelCall(string methodName) => App.Routines.CancelCalls(this, methodName);
    public void CancelAllCalls() => App.Routines.CancelCalls(this, null);
    public bool IsCallPending(string methodName) => App.Routines.IsCallPending(this, methodName);

    public static void Destroy(SceneObject? target, float delaySeconds = 0) => (target?.Runtime ?? Runtime.Current)?.Destroy(target, delaySeconds);
    public static void Destroy(Behaviour? target) => (target?.ObjectOrNull?.Runtime ?? Runtime.Current)?.DestroyComponent(target);

    public static SceneObject Make(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        (Runtime.Current ?? throw new InvalidOperationException("no running app")).Make(template, position, rotation, parent);

    public static SceneObject Make(Template template, Transform? parent = null) =>
        (Runtime.Current ?? throw new InvalidOperationException("no running app")).Make(template, parent);
}
