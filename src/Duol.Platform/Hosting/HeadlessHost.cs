using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// Runs the app with no window: a fixed frame time, a seeded random source, a settable clock and
/// language, an in-memory store unless given one. Tests act as a player through it. Disposing it ends the
/// app (every object destroyed, kept ones included), so a thread's next app starts as a fresh one.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    // A thread runs one app at a time, as the program does.
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] static HeadlessHost? live;

    public HeadlessHost(KeyValueStore? store = null, int seed = 12345, int width = 1080, int height = 1920,
        TestDevice? device = null, string? installFolder = null)
    {
        Device = device ?? new TestDevice();
        Runtime = new Runtime(new RuntimeOptions
        {
            Store = store ?? new MemoryStore(),
            Device = Device,
            Assets = new PackageFiles(installFolder ?? AppContext.BaseDirectory),
            RandomSeed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Runtime.Get<Vibrator>().Use(Vibrations);
        // The app left running by an earlier host of this thread ends first.
        live?.Dispose();
        live = this;
        HostCreated?.Invoke(this);
    }

    bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var running = Runtime.Current;
        Runtime.Current = Runtime;
        Runtime.DestroyAll();
        Runtime.Shutdown();
        Runtime.Current = running == Runtime ? null : running;
        if (live == this) live = null;
    }

    /// <summary>Lets higher layers register their scenes and test doubles on every new host.</summary>
    public static event Action<HeadlessHost>? HostCreated;

    public Runtime Runtime { get; }
    public TestDevice Device { get; }
    public float FrameTime { get; set; } = 1f / 60f;
    public KeyValueStore Store => Runtime.Store;

    /// <summary>Every vibration the app asked for, in order.</summary>
    public RecordingVibrationDevice Vibrations { get; } = new();

    /// <summary>The local test ad network, under the test's control.</summary>
    public TestAdNetwork Ads => Runtime.Get<TestAdNetwork>();

    /// <summary>Loads a scene now and runs one frame so its first-activation steps have run.</summary>
    public HeadlessHost Load(string sceneName)
    {
        Runtime.Current = Runtime;
        Runtime.Scenes.LoadNow(sceneName);
        Step();
        return this;
    }

    public HeadlessHost Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(FrameTime);
        return this;
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public HeadlessHost StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        return Step(Math.Max(1, frames));
    }

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int frames = (int)(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses and releases at a screen point (pixels from the bottom left) over two frames.</summary>
    public HeadlessHost Tap(Vector2 screenPoint)
    {
        Runtime.Input.SetPointer(true, screenPoint);
        Step();
        Runtime.Input.SetPointer(false, screenPoint);
        Step();
        return this;
    }

    public HeadlessHost Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>Presses at one point, moves to another over some frames and releases there.</summary>
    public HeadlessHost Drag(Vector2 from, Vector2 to, int moveFrames = 10)
    {
        Runtime.Input.SetPointer(true, from);
        Step();
        for (int i = 1; i <= moveFrames; i++)
        {
            Runtime.Input.SetPointer(true, Vector2.Lerp(from, to, i / (float)moveFrames));
            Step();
        }
        Runtime.Input.SetPointer(false, to);
        Step();
        return this;
    }

    public HeadlessHost PressBack()
    {
        Runtime.Input.PressBack();
        return Step();
    }

    public T? Find<T>() where T : class => Runtime.FindFirst<T>();
    public List<T> FindAll<T>(bool includeInactive = false) where T : class => Runtime.FindAll<T>(includeInactive);
    public SceneObject? FindObject(string name) => Runtime.FindByName(name);
}
