using Duol.Platform;

namespace Duol.Game.Tests.Toy.Home;

/// <summary>Steps of a player on the toy home screen and its popups that the home tests share.</summary>
static class HomeHost
{
    public static New_UIScript Controller => New_UIScript.Inst!;

    /// <summary>"mainScene" from a store prepared by the test (empty: a fresh install).</summary>
    public static ToySceneHost Open(Action<KeyValueStore>? prepare = null) =>
        new(prepare: prepare);

    public static bool Shown(SceneObject? o) => Visibility.IsShown(o);

    /// <summary>Taps the button of this name inside a panel, as a player would.</summary>
    public static void TapIn(ToySceneHost s, SceneObject panel, string name)
    {
        var button = FindButton(panel, name) ?? throw new Xunit.Sdk.XunitException($"no button '{name}' in '{panel.Name}'");
        s.Host.Tap(button);
        s.Host.Step();
    }

    static Button? FindButton(SceneObject root, string name)
    {
        if (root.Name == name && root.Get<Button>() is { } b && root.ActiveInHierarchy) return b;
        foreach (var child in root.Transform.Children)
            if (FindButton(child.Object, name) is { } found) return found;
        return null;
    }

    /// <summary>Starts the current numbered level as the play button does.</summary>
    public static void PlayLevel(ToySceneHost s)
    {
        s.Parts.UIFonctions.StartPlaying();
        s.Host.Step();
    }
}
