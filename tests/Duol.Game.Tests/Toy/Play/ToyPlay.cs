using Duol.Platform;

namespace Duol.Game.Tests.Toy.Play;

/// <summary>Steps of a player on "mainScene" that the outcome, HUD and level list tests share.</summary>
static class ToyPlay
{
    public static New_UIScript Screen => New_UIScript.Inst!;
    public static UIFonctions Hud => UIFonctions.Inst!;
    public static DailyChallangeMode Daily => DailyChallangeMode.Inst!;

    /// <summary>A host whose stored newest level is <paramref name="newest"/> (and any other keys the test sets).</summary>
    public static ToySceneHost Open(int newest = 1, Action<KeyValueStore>? prepare = null, int seed = 12345) =>
        new(prepare: store =>
        {
            store.SetInt("Level", newest);
            prepare?.Invoke(store);
        }, seed: seed);

    /// <summary>Presses play: the current numbered level starts.</summary>
    public static void PlayCurrent(ToySceneHost s)
    {
        Hud.StartPlaying();
        s.Host.Step();
    }

    /// <summary>Reports every match of the running level as the gate would, then lets the win's routine run.</summary>
    public static void MatchAll(ToySceneHost s)
    {
        int left = s.Game.peerToysTotal - s.Game.peerToysMatched;
        for (int i = 0; i < left; i++) s.Game.PeerToysMatched();
        s.Host.Step(2);
    }

    /// <summary>Runs the level clock out and declines the extra time: the game-over panel opens.</summary>
    public static void TimeOut(ToySceneHost s)
    {
        Screen.TimeCLevel = 0.01f;
        s.Host.Step(2);
        Assert.True(Visibility.IsShown(Screen.addExtraTimePanel), "the extra-time offer opens at the first time-out");
        Screen.AddTimePanelCancelClick();
        s.Host.Step(2);
        Assert.True(Visibility.IsShown(s.Game.New_GameOverPanel), "declining the extra time ends the level");
    }

    public static string[] Texts(IEnumerable<TextLabel> labels) => labels.Select(l => l.Text).ToArray();
}
