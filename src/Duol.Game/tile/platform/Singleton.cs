using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// Finds (or makes) the one live scene object of a behaviour type. The object found keeps the lifetime of
/// its scene; after a scene load the next call finds the new scene's object.
/// </summary>
public class Singleton<T> : Behaviour where T : Behaviour, new()
{
    static readonly object _lock = new();

    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] static bool applicationIsQuitting;
    [ThreadStatic] static T? _instance;

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting) return null;
            lock (_lock)
            {
                if (_instance == null || IsGone(_instance))
                {
                    var runtime = Runtime.Current;
                    if (runtime == null) return null;
                    // The first one in scene order; further copies are left alone.
                    _instance = runtime.FindFirst<T>();
                    if (_instance == null)
                    {
                        var holder = new SceneObject("(singleton) " + typeof(T).Name);
                        var made = holder.Add<T>();
                        runtime.Spawn(holder);
                        runtime.KeepAcrossLoads(holder);
                        _instance = made;
                    }
                }
                return _instance;
            }
        }
    }

    static bool IsGone(T found) => found.Object.IsDestroyed;

    protected override void OnDestroyed() => applicationIsQuitting = true;
}
