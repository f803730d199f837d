using Duol.Desktop.Drawing;
using Duol.Game.Scenes;
using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vector2 = System.Numerics.Vector2;

namespace Duol.Desktop;

/// <summary>
/// The desktop window: owns the MonoGame game loop, turns mouse, touch and keys into the platform's
/// input state, runs one app frame per update and draws what the scenes hold. The loop sleeps to its
/// rate (full rate focused, slow unfocused, not drawing while hidden), and a frame that would look like
/// the last one is not drawn or presented.
/// </summary>
public sealed class DuolWindow : Microsoft.Xna.Framework.Game
{
    readonly LaunchOptions options;
    readonly string installFolder;
    readonly GraphicsDeviceManager graphics;
    readonly Task<HostServices> opening;
    HostServices services = null!;
    Runtime runtime = null!;
    SceneDrawer drawer = null!;
    DesktopBridges bridges = null!;
    readonly WindowEvents events = new();
    readonly List<WindowEvents.Key> keys = new();
    readonly FramePacer pacer = new();
    readonly System.Diagnostics.Stopwatch wallClock = System.Diagnostics.Stopwatch.StartNew();
    readonly FrameLog? frameLog;
    FrameCheck? frameCheck;
    long frames;
    bool firstFrameReported, redrawNeeded = true, drawThisFrame, settled;
    double firstFrameAt;
    long workStart;   // when the first update since the last present began
    Point windowedSize;   // the window's size before fullscreen

    public DuolWindow(LaunchOptions options, string installFolder)
    {
        this.options = options;
        this.installFolder = installFolder;
        // The store and the device open on another core while the window and its GL device are made.
        opening = Task.Run(() => HostServices.Open(options, installFolder));
        var size = WindowFit.Initial(options.Width, options.Height, Window.Handle);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = size.X,
            PreferredBackBufferHeight = size.Y,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = options.ScreenshotFile == null && options.CheckFrames == null,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        // The window's picture is copied whole from the kept off-screen one each drawn frame: clearing it
        // first, as the framework does for a discarded target, would only cost a screen-sized fill.
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        // The pacer below keeps the rate and sleeps between frames; the framework's own fixed step would
        // run several updates back to back after a slow frame.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        frameLog = FrameLog.Open(options.FrameLog);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
    }

    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        // The window is made at the framework's default size and then given its own; the GL library takes
        // the new size at the next present. One empty present here makes the first real frame whole (it
        // came out cut to the default height, left so on a still screen).
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
        services = opening.GetAwaiter().GetResult();
        Window.Title = services.Device.ProductName;
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();

        runtime = new Runtime(new RuntimeOptions
        {
            Store = services.Store,
            Device = services.Device,
            Assets = new PackageFiles(installFolder),
            ScreenWidth = GraphicsDevice.PresentationParameters.BackBufferWidth,
            ScreenHeight = GraphicsDevice.PresentationParameters.BackBufferHeight,
            // A screenshot run deals and rolls the same way each time, so its picture can be compared.
            RandomSeed = options.ScreenshotFile != null ? 12345 : null,
        });
        bridges = new DesktopBridges(runtime, this);
        drawer = new SceneDrawer(new DrawContext(GraphicsDevice, installFolder));
        if (options.CheckFrames != null) frameCheck = new FrameCheck(options.CheckFrames);
        GameScenes.RegisterAll(runtime.Scenes);
        TileAutoplay.PlaysOnStart = options.Autoplay;
        ToyAutoplay.PlaysOnStart = options.Autoplay;

        string scene = options.Scene ?? GameScenes.Home;
        if (!runtime.Scenes.IsRegistered(scene))
        {
            Log.Error($"scene '{scene}' is not registered; opening {GameScenes.Home}");
            scene = GameScenes.Home;
        }
        runtime.Scenes.LoadNow(scene);
        PlayReport.Attach(runtime, options.PlayReport);
        // Scenes cross-fade, except one reached through a loading screen: it shows only its own picture and bar until the switch.
        runtime.Scenes.Unloading += _ =>
        {
            if (!runtime.Scenes.SwitchIsFromBackgroundLoad) drawer.BeginFade(runtime);
        };
        if (options.Fullscreen) ToggleFullscreen();
    }

    void FollowWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (graphics.PreferredBackBufferWidth != bounds.Width || graphics.PreferredBackBufferHeight != bounds.Height)
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
        runtime.Screen.SetSize(bounds.Width, bounds.Height);
        redrawNeeded = true;
    }

    protected override void Update(GameTime gameTime)
    {
        // A screenshot run keeps the full rate, so frame N shows the same moment wherever it runs.
        pacer.Presence = options.ScreenshotFile != null || frameCheck != null ? WindowPresence.Focused : events.Presence(Window.Handle, IsActive);
        if (frameCheck == null) WaitForFrame();
        if (firstFrameReported && !settled && wallClock.Elapsed.TotalSeconds - firstFrameAt > SettleSeconds) Settle();
        frameLog?.BeginFrame();
        if (workStart == 0) workStart = System.Diagnostics.Stopwatch.GetTimestamp();

        float delta = pacer.BeginFrame(wallClock.Elapsed.TotalSeconds);
        // A check run steps a fixed thirtieth of a second a frame, a screenshot run a sixtieth, so frame N shows
        // the same moment on any machine.
        if (frameCheck != null) delta = 1 / 30f;
        else if (options.ScreenshotFile != null) delta = 1 / 60f;
        ReadInput();
        bridges.Update();
        int loads = runtime.Scenes.LoadCount;
        runtime.Frame(delta, pacer.FrameFollowsSleep);
        if (runtime.Scenes.LoadCount != loads) pacer.DropStall();
        frames++;
        if (runtime.Device.QuitRequested) Exit();
        base.Update(gameTime);

        if (events.TakeUncovered()) redrawNeeded = true;
        bool draw = false;
        if (pacer.ShouldDraw)
        {
            // Cleared only once a frame is really drawn: the framework runs a first update with no draw.
            draw = drawer.Prepare(runtime, redrawNeeded || options.ScreenshotFile != null);
        }
        else redrawNeeded = true;   // whatever changed while hidden is drawn when the window shows again
        drawThisFrame = draw;
        if (!draw) { frameLog?.EndFrame(false); workStart = 0; CheckFrame(); }
        // A small change alone (a pulsing hint, a ticking clock) is drawn at a third of the rate, and at half
        // the slow rate unfocused; a held finger, a slide or a panel gets the full rate again at once.
        bool smallAlone = draw && drawer.ChangeIsSmall && !runtime.Input.IsDown;
        pacer.FocusedRate = smallAlone ? 20 : 60;
        pacer.UnfocusedRate = smallAlone ? 5 : 10;
        // A frame that changed nothing on screen, with nothing due for a while, lets the loop sleep until then.
        // Not before the first picture is up, nor while a picture is owed to a window that can be seen.
        if (!draw && firstFrameReported && (!redrawNeeded || !pacer.ShouldDraw) && options.ScreenshotFile == null && frameCheck == null)
            pacer.SleepFor(wallClock.Elapsed.TotalSeconds, Math.Min(runtime.SecondsUntilDue(), bridges.SecondsUntilDue));
    }

    /// <summary>Seconds after the first picture by which the start is over: its first frames are drawn and compiled.</summary>
    const double SettleSeconds = 3;

    // The start is over: its compile record ends, and the other game's scene is made ready in the background.
    void Settle()
    {
        settled = true;
        StartupCompilation.End();
        string active = runtime.Scenes.ActiveName;
        if (options.ScreenshotFile == null && active is GameScenes.Home or GameScenes.TileLevel)
            ScenePreparation.Begin(active == GameScenes.Home ? GameScenes.TileLevel : GameScenes.Home, installFolder, runtime.Device);
    }

    // The frame rate's wait is slept through; a sleep beyond it ends early when the window has an event.
    void WaitForFrame()
    {
        double rateWait = pacer.WaitForRate(wallClock.Elapsed.TotalSeconds);
        if (rateWait > 0) Thread.Sleep(TimeSpan.FromSeconds(rateWait));
        if (pacer.IsSleeping) events.WaitForEvent(pacer.WaitBefore(wallClock.Elapsed.TotalSeconds));
    }

    // Skips both the drawing and the presenting of a frame that would look like the last one. (Not the
    // framework's draw suppression: it outlives the update the framework runs before its loop starts.)
    protected override bool BeginDraw() => drawThisFrame && base.BeginDraw();

    void ReadInput()
    {
        events.TakeKeys(keys);
        foreach (var key in keys)
        {
            if (key == WindowEvents.Key.Back) runtime.Input.PressBack();
            else if (key == WindowEvents.Key.Fullscreen) ToggleFullscreen();
        }

        int height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        TouchCollection touches = default;
        try { touches = TouchPanel.GetState(); } catch (Exception) { /* no touch device */ }
        if (touches.Count > 0)
        {
            var t = touches[0];
            runtime.Input.HasTouch = true;
            bool down = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            runtime.Input.SetPointer(down, new Vector2(t.Position.X, height - t.Position.Y));
            return;
        }
        if (!IsActive && !runtime.Input.IsDown) return;
        var (mx, my, leftDown) = events.ReadPointer();
        runtime.Input.SetPointer(leftDown, new Vector2(mx, height - my));
    }

    // Fullscreen covers the desktop without switching its mode; leaving it gives the window back its size.
    void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen)
        {
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.HardwareModeSwitch = false;
            graphics.IsFullScreen = true;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            graphics.IsFullScreen = false;
            if (windowedSize.X > 0 && windowedSize.Y > 0)
            {
                graphics.PreferredBackBufferWidth = windowedSize.X;
                graphics.PreferredBackBufferHeight = windowedSize.Y;
            }
        }
        graphics.ApplyChanges();
        FollowWindowSize();
    }

    protected override void Draw(GameTime gameTime)
    {
        drawer.RenderToWindow(runtime);
        redrawNeeded = false;
        if (options.ScreenshotFile != null && frames >= options.ScreenshotFrames)
        {
            ExitCode = Screenshot.Save(GraphicsDevice, drawer, runtime, options.ScreenshotFile) ? 0 : 1;
            Exit();
        }
        base.Draw(gameTime);
    }

    // With --check-frames: the frame as shown against its full redraw; the run ends after --frames frames.
    void CheckFrame()
    {
        if (frameCheck == null) return;
        frameCheck.Check(GraphicsDevice, drawer, runtime, frames);
        if (frames < options.ScreenshotFrames) return;
        Log.Info(frameCheck.Summary());
        Console.WriteLine(frameCheck.Summary());
        ExitCode = frameCheck.FramesDiffering == 0 ? 0 : 3;
        Exit();
    }

    protected override void EndDraw()
    {
        // A frame shown in part is on screen already; a swap now would put a stale back buffer there.
        if (!drawer.ShownInPart) base.EndDraw();
        frameCheck?.TakeShown(GraphicsDevice, drawer);
        CheckFrame();
        frameLog?.EndFrame(true);
        if (workStart != 0) runtime.Find<DrawStats>()?.RecordWork(System.Diagnostics.Stopwatch.GetElapsedTime(workStart).TotalMilliseconds);
        workStart = 0;
        if (!firstFrameReported)
        {
            firstFrameReported = true;
            StartupEnvironment.Started();
            if (!graphics.IsFullScreen) WindowFit.Settle(Window, graphics);   // the frame is known once the window is shown
            Log.Info($"first frame presented {Program.SinceLaunch.TotalMilliseconds:F0} ms after launch");
            firstFrameAt = wallClock.Elapsed.TotalSeconds;
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        runtime?.Shutdown();
        frameLog?.Dispose();
        frameCheck?.Dispose();
        (services ?? (opening.IsCompletedSuccessfully ? opening.Result : null))?.Dispose();
        base.OnExiting(sender, args);
    }
}
