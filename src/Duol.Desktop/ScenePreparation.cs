using Duol.Game.Scenes;
using Duol.Platform;

namespace Duol.Desktop;

/// <summary>
/// Builds the other game's scene once, on a spare core, in an app of its own that nobody sees or hears,
/// while the first screen shows: the player's first switch then finds the scene's code compiled and its
/// shared data (level files, sounds) read, instead of doing all of it inside one frame.
/// </summary>
static class ScenePreparation
{
    const int Frames = 20;

    /// <summary>Starts building <paramref name="scene"/> in the background, in the player's language and with their clock.</summary>
    public static void Begin(string scene, string installFolder, DeviceServices device)
    {
        var stand = new TestDevice { LanguageSetting = device.Language, Clock = device.Now };
        var thread = new Thread(() => Run(scene, installFolder, stand))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "scene preparation",
        };
        thread.Start();
    }

    static void Run(string scene, string installFolder, TestDevice device)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            var app = new Runtime(new RuntimeOptions { Assets = new PackageFiles(installFolder), Device = device, RandomSeed = 1 });
            GameScenes.RegisterAll(app.Scenes);
            app.Scenes.LoadNow(scene);
            for (int i = 0; i < Frames; i++) app.Frame(1 / 60f);
            app.Shutdown();
            Log.Info($"scene {scene} prepared in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
        }
        catch (Exception e)
        {
            // Only a head start is lost: the real switch builds the scene as it always did.
            Log.Warning($"scene {scene} could not be prepared ahead: {e.Message}");
        }
    }
}
