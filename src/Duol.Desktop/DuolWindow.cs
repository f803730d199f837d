using Vector2 = System.Numerics.Vector2;
using Duol.Desktop.Drawing;
using Duol.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Duol.Desktop;

/// <summary>
/// The desktop window: owns the MonoGame game loop, turns mouse, touch and keys into the platform's
/// input state, runs one app frame per update and draws what the scenes hold.
/// </summary>
public sealed class DuolWindow : Microsoft.Xna.Framework.Game
{
    readonly LaunchOptions options;
    readonly string installFolder;
    readonly GraphicsDeviceManager graphics;
    readonly HostServices services;
    Runtime runtime = null!;
    SceneDrawer drawer = null!;
    DesktopBridges bridges = null!;
    readonly PointerReader pointer = new();
    KeyboardState lastKeys;
    int drawnFrames;
    bool firstFrameReported;
    long workStart;   // when the first update since the last present began

    public DuolWindow(LaunchOptions options, string installFolder)
    {
        this.options = options;
        this.installFolder = installFolder;
        services = HostServices.Open(options, installFolder);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            IsFullScreen = options.Fullscreen,
            SynchronizeWithVerticalRetrace = options.ScreenshotFile == null,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = services.Device.ProductName;
    }

    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();

        runtime = new Runtime(new RuntimeOptions
        {
            Store = services.Store,
            Device = services.Device,
            Assets = new PackageFiles(installFolder),
            ScreenWidth = GraphicsDevice.PresentationParameters.BackBufferWidth,
            ScreenHeight = GraphicsDevice.PresentationParameters.BackBufferHeight,
        });
        bridges = new DesktopBridges(runtime, this);
        drawer = new SceneDrawer(new DrawContext(GraphicsDevice, installFolder));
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
    }

    protected override void Update(GameTime gameTime)
    {
        if (workStart == 0) workStart = System.Diagnostics.Stopwatch.GetTimestamp();
        ReadInput();
        bridges.Update();
        runtime.Frame((float)gameTime.ElapsedGameTime.TotalSeconds);
        if (runtime.Device.QuitRequested) Exit();
        base.Update(gameTime);
    }

    void ReadInput()
    {
        var keys = Keyboard.GetState();
        if (keys.IsKeyDown(Keys.Escape) && !lastKeys.IsKeyDown(Keys.Escape)) runtime.Input.PressBack();
        if (keys.IsKeyDown(Keys.F11) && !lastKeys.IsKeyDown(Keys.F11)) ToggleFullscreen();
        lastKeys = keys;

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
        var (mx, my, leftDown) = pointer.Read();
        runtime.Input.SetPointer(leftDown, new Vector2(mx, height - my));
    }

    void ToggleFullscreen()
    {
        graphics.ToggleFullScreen();
        FollowWindowSize();
    }

    protected override void Draw(GameTime gameTime)
    {
        drawer.Draw(runtime);
        drawnFrames++;
        if (options.ScreenshotFile != null && drawnFrames >= options.ScreenshotFrames)
        {
            ExitCode = Screenshot.Save(GraphicsDevice, drawer, runtime, options.ScreenshotFile) ? 0 : 1;
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (workStart != 0) runtime.Find<DrawStats>()?.RecordWork(System.Diagnostics.Stopwatch.GetElapsedTime(workStart).TotalMilliseconds);
        workStart = 0;
        if (!firstFrameReported)
        {
            firstFrameReported = true;
            Log.Info($"first frame presented {Program.SinceLaunch.TotalMilliseconds:F0} ms after launch");
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        runtime?.Shutdown();
        services.Dispose();
        base.OnExiting(sender, args);
    }
}
