namespace Duol.Platform;

/// <summary>
/// One object of a scene: a name, a tag, a layer, an active flag, a transform with ordered children,
/// and the behaviours attached to it.
/// An object made with <c>new</c> is detached: it takes part in nothing until it is put into the running
/// app (as part of a scene, made from a template, or parented under an object that is already running).
/// </summary>
public sealed class SceneObject
{
    static long nextSerial;

    readonly List<Behaviour> components = new();
    bool activeSelf = true;
    int layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        Serial = Interlocked.Increment(ref nextSerial);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0 to 31, used by ray masks.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0 to 31");
    }

    public Transform Transform { get; }
    public SceneObject? Parent => Transform.Parent?.Object;

    /// <summary>The template this object was made from; copies of one template share it.</summary>
    public Template? Template { get; internal set; }

    /// <summary>Order of making; used to keep runs deterministic.</summary>
    internal long Serial { get; }

    /// <summary>The running app this object belongs to; null while detached or after destruction.</summary>
    public Runtime? Runtime { get; internal set; }
    public bool IsLive => Runtime != null;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active (also for detached objects).</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Destroy was asked for; the object still reads normally until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The object has been destroyed and taken out of the app.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Alive: neither destroyed nor about to be.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Kept when another scene loads (roots only).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    internal int RootIndex => Runtime?.RootIndexOf(this) ?? 0;

    public IReadOnlyList<Behaviour> Components => components;

    public SceneObject? GetChild(int index) => Transform.GetChild(index).Object;
    public int ChildCount => Transform.ChildCount;

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Object;

    // ---- activation -------------------------------------------------------------------------------

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActivation();
    }

    internal void OnParentChanged()
    {
        var parentRuntime = Parent?.Runtime;
        if (Runtime == null && parentRuntime != null)
        {
            parentRuntime.Spawn(this);
            return;
        }
        Runtime?.RootChanged(this);
        RefreshActivation();
    }

    /// <summary>Updates the hierarchy flags of this subtree without running any step.</summary>
    internal void RefreshHierarchyFlagsQuietly() => UpdateHierarchyFlags(new List<SceneObject>());

    /// <summary>Recomputes the hierarchy flags of this subtree, then runs activation or deactivation steps
    /// for the objects whose flag changed, parents first.</summary>
    internal void RefreshActivation()
    {
        var changed = new List<SceneObject>();
        UpdateHierarchyFlags(changed);
        if (!IsLive) return;
        foreach (var o in changed)
        {
            if (o.IsDestroyed || o.Runtime == null) continue;
            if (o.ActiveInHierarchy) o.Runtime.ActivateComponents(o);
            else o.Runtime.DeactivateComponents(o);
        }
    }

    void UpdateHierarchyFlags(List<SceneObject> changed)
    {
        bool now = activeSelf && (Parent == null || Parent.ActiveInHierarchy);
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            changed.Add(this);
        }
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.UpdateHierarchyFlags(changed);
    }

    // ---- components -------------------------------------------------------------------------------

    public T Add<T>() where T : Behaviour, new() => Add(new T());

    /// <summary>Attaches a behaviour; on a running, active object its creation step runs at once.</summary>
    public T Add<T>(T behaviour) where T : Behaviour
    {
        if (behaviour.ObjectOrNull != null) throw new InvalidOperationException("a behaviour belongs to one object");
        behaviour.Attach(this);
        components.Add(behaviour);
        if (IsLive && ActiveInHierarchy) Runtime!.CreateComponent(behaviour);
        return behaviour;
    }

    internal void RemoveComponent(Behaviour b) => components.Remove(b);

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component != null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t) list.Add(t);
        foreach (var child in Transform.Children) child.Object.CollectInChildren(list, includeInactive);
    }

    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Visits this object and every descendant, parents before children, in child order.</summary>
    public void ForEachInTree(Action<SceneObject> visit)
    {
        visit(this);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.ForEachInTree(visit);
    }

    public override string ToString() => Name;
}
