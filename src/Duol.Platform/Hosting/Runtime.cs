using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Duol.Platform;

/// <summary>What a host hands the runtime when it starts.</summary>
public sealed class RuntimeOptions
{
    public KeyValueStore? Store { get; init; }
    public DeviceServices? Device { get; init; }
    public PackageFiles? Assets { get; init; }
    public int? RandomSeed { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
}

/// <summary>
/// The running app: scene objects, their life steps, time, routines, scenes and services, driven one
/// frame at a time by a host (the desktop window or the headless host). Single-threaded.
/// </summary>
public sealed class Runtime
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] static Runtime? current;

    /// <summary>The app running on this thread (the last one that ran a frame or was made here).</summary>
    public static Runtime? Current { get => current; internal set => current = value; }

    readonly List<SceneObject> roots = new();
    readonly List<Behaviour> frameList = new();
    readonly List<Behaviour> lateList = new();
    readonly List<Behaviour> physicsList = new();
    readonly List<Behaviour> startQueue = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Behaviour> componentDestroyQueue = new();
    readonly List<(SceneObject Target, double Due)> delayedDestroys = new();
    RuntimeSystem[] systems = Array.Empty<RuntimeSystem>();
    readonly Dictionary<Type, RuntimeSystem> systemsByType = new();
    long behaviourSerial;
    bool listsDirty;
    double wakeWithin = double.PositiveInfinity;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Store = options.Store ?? new MemoryStore();
        Device = options.Device ?? new TestDevice();
        Assets = options.Assets ?? new PackageFiles(AppContext.BaseDirectory);
        Random = new RandomSource(options.RandomSeed);
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Routines = new RoutineRunner(this);
        Scenes = new SceneDirector(this);
        Current = this;
    }

    /// <summary>Changes whenever any live transform changes, so world caches (2D colliders) know when to refresh.</summary>
    internal int TransformStamp;

    public FrameClock Time { get; } = new();
    public RandomSource Random { get; }
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public RoutineRunner Routines { get; }
    public SceneDirector Scenes { get; }
    public KeyValueStore Store { get; }
    public DeviceServices Device { get; }
    public PackageFiles Assets { get; }

    /// <summary>Raised when an object is taken out of the app, after its destruction steps.</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    /// <summary>Live root objects: survivors first, then the current scene's, each in making order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void RootChanged(SceneObject o)
    {
        if (o.Parent == null) { if (!roots.Contains(o)) roots.Add(o); }
        else
        {
            roots.Remove(o);
            o.SurvivesSceneLoad = false;
        }
    }

    // ---- systems ----------------------------------------------------------------------------------

    /// <summary>The app-wide system of type T, made on first use.</summary>
    public T Get<T>() where T : RuntimeSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var found)) return (T)found;
        var system = new T { Runtime = this };
        systemsByType[typeof(T)] = system;
        systems = systems.Append(system).OrderBy(s => s.Order).ToArray();
        system.OnAttached();
        return system;
    }

    public T? Find<T>() where T : RuntimeSystem => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- the frame loop ---------------------------------------------------------------------------

    /// <summary>
    /// While true the scenes are held still, as an app behind a full-screen ad is: no game time passes and
    /// no behaviour runs; only systems that say <see cref="RuntimeSystem.RunsWhileSuspended"/> get frames.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> real seconds. After a frame the host slept through on
    /// purpose (<paramref name="afterSleep"/>, nothing was due) every physics step the time holds is run, so
    /// a sleeping app loses no game time; otherwise a stall runs at most a few.
    /// </summary>
    public void Frame(float unscaledDelta, bool afterSleep = false)
    {
        Current = this;
        wakeWithin = double.PositiveInfinity;
        if (Suspended)
        {
            SuspendedFrame(unscaledDelta);
            return;
        }
        Time.BeginFrame(unscaledDelta);
        Input.Commit();
        RunStarts();

        int steps = 0;
        while (Time.PhysicsAccumulator >= Time.FixedStep - 1e-7 && Time.FixedStep > 0)
        {
            Time.PhysicsAccumulator -= Time.FixedStep;
            if (steps++ >= Time.MaxPhysicsStepsPerFrame && !afterSleep) { Time.PhysicsAccumulator = 0; break; }
            Time.EnterPhysicsStep();
            RunList(physicsList, static b => b.OnPhysicsStep());
            foreach (var s in systems) Guard(s, static s => s.OnPhysicsStep());
            Time.LeavePhysicsStep();
        }

        foreach (var s in systems) Guard(s, static s => s.OnBeforeFrame());
        RunStarts();
        RunList(frameList, static b => b.OnFrame());
        Routines.Advance();
        Routines.RunDueCalls();
        RunDelayedDestroys();
        foreach (var s in systems) Guard(s, static s => s.OnAfterFrame());
        RunList(lateList, static b => b.OnLateFrame());

        EndFrame();
    }

    // ---- what is due -------------------------------------------------------------------------------

    /// <summary>
    /// Asks for a frame within <paramref name="realSeconds"/>, for the frame it is asked in: a behaviour whose
    /// picture changes by time alone, outside routines, delayed calls, tweens and animators (a clock's next
    /// whole second on screen), says when, so a still app that sleeps wakes for it. 0 asks for the next frame.
    /// </summary>
    public void WakeWithin(double realSeconds)
    {
        if (double.IsNaN(realSeconds)) realSeconds = 0;
        wakeWithin = Math.Min(wakeWithin, Math.Max(0, realSeconds));
    }

    /// <summary>As <see cref="WakeWithin"/>, in game seconds (held while the time scale is 0).</summary>
    public void WakeWithinGameTime(double gameSeconds) => WakeWithin(Time.GameToReal(gameSeconds));

    /// <summary>Asks for the next frame: something is moving that the app cannot see on its own.</summary>
    public void KeepAwake() => wakeWithin = 0;

    /// <summary>
    /// Real seconds from the end of the last frame until the app next needs a frame: 0 while anything moves or
    /// waits frame by frame (a routine waiting a frame or a condition, a tween, an animator's clip, a body
    /// awake, a scene loading, a held finger, a system that cannot tell), else the nearest of the routines'
    /// timed waits, the delayed calls and destroys, the behaviours' wake requests and the systems' own times;
    /// infinity when nothing is due. A host may sleep this long (waking early for input), and no sooner
    /// than the next frame would otherwise run.
    /// </summary>
    public double SecondsUntilDue()
    {
        if (Suspended || startQueue.Count > 0 || destroyQueue.Count > 0 || componentDestroyQueue.Count > 0) return 0;
        if (Input.IsDown || Scenes.IsLoading) return 0;
        double due = wakeWithin;
        if (due <= 0) return 0;
        due = Math.Min(due, Routines.SecondsUntilDue());
        foreach (var (_, at) in delayedDestroys) due = Math.Min(due, Time.GameToReal(at - Time.TimeExact));
        foreach (var s in systems)
        {
            if (due <= 0) return 0;
            try { due = Math.Min(due, s.SecondsUntilDue()); }
            catch (Exception e)
            {
                Log.Error($"{s.GetType().Name} could not tell what is due: {e}");
                return 0;
            }
        }
        return Math.Max(0, due);
    }

    void SuspendedFrame(float unscaledDelta)
    {
        Input.Commit();
        foreach (var s in systems)
        {
            if (!s.RunsWhileSuspended) continue;
            try { s.OnSuspendedFrame(unscaledDelta); }
            catch (Exception e) { Log.Error($"{s.GetType().Name} failed: {e}"); }
        }
        Store.CommitPending();
        Input.EndFrame();
    }

    void EndFrame()
    {
        ProcessDestroyQueues();
        Scenes.RunPendingLoad();
        ProcessDestroyQueues();
        if (listsDirty) CompactLists();
        foreach (var s in systems) Guard(s, static s => s.OnEndFrame());
        Store.CommitPending();
        Input.EndFrame();
    }

    /// <summary>Writes the store and lets systems close; the host calls this once when the app quits.</summary>
    public void Shutdown()
    {
        foreach (var s in systems) Guard(s, static s => s.OnShutdown());
        Store.Save();
    }

    void RunList(List<Behaviour> list, Action<Behaviour> step)
    {
        // Behaviours made during the loop are appended; they have not started, so they wait for the next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Running || !b.Started || b.DestroyedFlag) continue;
            try { step(b); }
            catch (Exception e) { Log.Error($"{b.GetType().Name} on '{b.ObjectOrNull?.Name}' failed: {e}"); }
        }
    }

    static void Guard(RuntimeSystem s, Action<RuntimeSystem> step)
    {
        try { step(s); }
        catch (Exception e) { Log.Error($"{s.GetType().Name} failed: {e}"); }
    }

    void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.StartQueued = false;
            // An object already on its way out (a second copy of a singleton) never starts.
            if (b.Started || b.DestroyedFlag || !b.Running || b.ObjectOrNull is { IsDestroyPending: true }) continue;
            b.Started = true;
            try { b.OnStart(); }
            catch (Exception e) { Log.Error($"{b.GetType().Name}.OnStart on '{b.ObjectOrNull?.Name}' failed: {e}"); }
        }
        startQueue.Clear();
    }

    // ---- making and activating --------------------------------------------------------------------

    /// <summary>Puts a detached object tree into the app: creation and activation steps run now for its active objects.</summary>
    public SceneObject Spawn(SceneObject root)
    {
        if (root.IsLive) return root;
        if (root.IsDestroyed) throw new InvalidOperationException($"'{root.Name}' was destroyed");
        var tree = new List<SceneObject>();
        root.ForEachInTree(tree.Add);
        foreach (var o in tree) o.Runtime = this;
        if (root.Parent == null) roots.Add(root);
        root.RefreshHierarchyFlagsQuietly();
        foreach (var o in tree)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Runtime == this) ActivateComponents(o);
        return root;
    }

    /// <summary>Makes a copy of a template at a world position and rotation, under a parent or at the root.</summary>
    public SceneObject Make(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = template.Build();
        if (parent != null) copy.Transform.SetParentDetached(parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return Spawn(copy);
    }

    /// <summary>Makes a copy of a template keeping its own local place, under a parent or at the root.</summary>
    public SceneObject Make(Template template, Transform? parent = null)
    {
        var copy = template.Build();
        if (parent != null) copy.Transform.SetParentDetached(parent);
        return Spawn(copy);
    }

    internal void ActivateComponents(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) return;
            var b = list[i];
            if (!b.Created) CreateComponent(b);
            else if (b.Enabled) RunActivate(b);
        }
    }

    internal void DeactivateComponents(SceneObject o)
    {
        Routines.StopAllOf(o);
        foreach (var b in o.Components) RunDeactivate(b);
    }

    internal void CreateComponent(Behaviour b)
    {
        if (b.Created || b.DestroyedFlag) return;
        b.Created = true;
        b.Serial = ++behaviourSerial;
        var kind = StepKinds.Of(b.GetType());
        if (kind.Frame) frameList.Add(b);
        if (kind.Late) lateList.Add(b);
        if (kind.Physics) physicsList.Add(b);
        try { b.OnCreate(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.OnCreate on '{b.ObjectOrNull?.Name}' failed: {e}"); }
        if (b.Enabled && b.ObjectOrNull is { ActiveInHierarchy: true, IsDestroyed: false }) RunActivate(b);
    }

    internal void RunActivate(Behaviour b)
    {
        if (b.Running || b.DestroyedFlag) return;
        b.Running = true;
        try { b.OnActivate(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.OnActivate failed: {e}"); }
        if (!b.Started && !b.StartQueued && b.Running)
        {
            b.StartQueued = true;
            startQueue.Add(b);
        }
    }

    internal void RunDeactivate(Behaviour b)
    {
        if (!b.Running) return;
        b.Running = false;
        try { b.OnDeactivate(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.OnDeactivate failed: {e}"); }
    }

    // ---- destroying -------------------------------------------------------------------------------

    /// <summary>Destroys an object at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0)
    {
        if (target == null || target.IsDestroyed || target.IsDestroyPending) return;
        if (delaySeconds > 0)
        {
            delayedDestroys.Add((target, Time.TimeExact + delaySeconds));
            return;
        }
        if (!target.IsLive)
        {
            target.IsDestroyed = true;
            return;
        }
        target.IsDestroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Removes one behaviour at the end of this frame.</summary>
    public void DestroyComponent(Behaviour? b)
    {
        if (b == null || b.DestroyedFlag) return;
        componentDestroyQueue.Add(b);
    }

    void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        double now = Time.TimeExact;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > now + 1e-6) continue;
            var target = delayedDestroys[i].Target;
            delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    /// <summary>Carries out the destructions asked for so far (a scene built outside a frame uses it).</summary>
    internal void FlushDestroys() => ProcessDestroyQueues();

    void ProcessDestroyQueues()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objects) DestroyNow(o);
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var b in comps) DestroyComponentNow(b);
        }
    }

    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var tree = new List<SceneObject>();
        root.ForEachInTree(tree.Add);
        foreach (var o in tree)
        {
            Routines.StopAllOf(o);
            foreach (var b in o.Components) RunDeactivate(b);
        }
        foreach (var o in tree)
        {
            foreach (var b in o.Components.ToArray()) FinishComponent(b);
        }
        if (root.Parent != null) root.Transform.DetachFromParentQuietly();
        else roots.Remove(root);
        foreach (var o in tree)
        {
            o.IsDestroyed = true;
            o.IsDestroyPending = false;
            o.Runtime = null;
        }
        foreach (var o in tree) ObjectDestroyed?.Invoke(o);
        listsDirty = true;
    }

    void DestroyComponentNow(Behaviour b)
    {
        if (b.DestroyedFlag) return;
        RunDeactivate(b);
        FinishComponent(b);
        b.ObjectOrNull?.RemoveComponent(b);
        listsDirty = true;
    }

    void FinishComponent(Behaviour b)
    {
        if (b.DestroyedFlag) return;
        bool wasCreated = b.Created;
        b.DestroyedFlag = true;
        Routines.Forget(b);
        if (!wasCreated) return;
        try { b.OnDestroyed(); }
        catch (Exception e) { Log.Error($"{b.GetType().Name}.OnDestroyed failed: {e}"); }
    }

    void CompactLists()
    {
        frameList.RemoveAll(static b => b.DestroyedFlag);
        lateList.RemoveAll(static b => b.DestroyedFlag);
        physicsList.RemoveAll(static b => b.DestroyedFlag);
        listsDirty = false;
    }

    // ---- scenes -----------------------------------------------------------------------------------

    /// <summary>Keeps an object (moved to the root) when another scene loads.</summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        if (target.Parent != null) target.Transform.SetParent(null);
        target.SurvivesSceneLoad = true;
    }

    /// <summary>Destroys every live root that is not kept across loads, at once.</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var root in roots.Where(r => !r.SurvivesSceneLoad).ToArray()) DestroyNow(root);
        destroyQueue.RemoveAll(o => o.IsDestroyed);
        delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
        foreach (var s in systems) Guard(s, static s => s.OnSceneUnloaded());
        CompactLists();
    }

    /// <summary>
    /// Takes every object out of the app, those kept across loads included, with their destruction steps, so
    /// the single instances that scene objects keep in static fields let go of them.
    /// </summary>
    public void DestroyAll()
    {
        ProcessDestroyQueues();
        foreach (var root in roots.ToArray()) DestroyNow(root);
        destroyQueue.Clear();
        delayedDestroys.Clear();
        CompactLists();
        if (Current == this) Current = null;
    }

    // ---- finding ----------------------------------------------------------------------------------

    /// <summary>The first active and enabled behaviour of type T, in scene order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn<T>(roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    static T? FindIn<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy) return null;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].Enabled) return t;
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            var found = FindIn<T>(o.Transform.GetChild(i).Object);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots) list.AddRange(root.GetAllInChildren<T>(includeInactive));
        return list;
    }

    public SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in roots)
            root.ForEachInTree(o => { if (o.ActiveInHierarchy && o.Tag == tag) list.Add(o); });
        return list;
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var root in roots)
        {
            SceneObject? hit = null;
            root.ForEachInTree(o => { if (hit == null && o.ActiveInHierarchy && o.Name == name) hit = o; });
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Which life steps a behaviour type overrides, so idle steps cost nothing.</summary>
    static class StepKinds
    {
        static readonly Dictionary<Type, (bool Frame, bool Late, bool Physics)> cache = new();

        public static (bool Frame, bool Late, bool Physics) Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type t)
        {
            lock (cache)
            {
                if (cache.TryGetValue(t, out var k)) return k;
                k = (Overrides(t, nameof(Behaviour.OnFrame)), Overrides(t, nameof(Behaviour.OnLateFrame)), Overrides(t, nameof(Behaviour.OnPhysicsStep)));
                cache[t] = k;
                return k;
            }
        }

        static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type t, string name) =>
            t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
    }
}
