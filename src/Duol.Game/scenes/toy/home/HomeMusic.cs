using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The home screen's own quiet music: it starts as soon as the home screen shows, follows the music
/// switch ("BgSound") like the level's music, and fades out when a level's music takes over or the home
/// screen goes.
/// </summary>
public sealed class HomeMusic : Behaviour
{
    public SceneObject? Home;
    public AudioSource? Source;
    /// <summary>The level's music (the shared one unless set): while it plays, this one is quiet.</summary>
    public AudioSource? LevelMusic;
    public float FadeSeconds = 0.4f;

    float level;

    protected override void OnFrame()
    {
        if (Source == null) return;
        var levelMusic = LevelMusic ?? SoundManager.Inst?.bGSound;
        bool wanted = Home != null && Visibility.IsShown(Home) && !(levelMusic?.IsPlaying ?? false);
        float dt = MathF.Min(App.Time.UnscaledDelta, 0.1f);
        level = wanted ? 1 : MathF.Max(0, level - dt / FadeSeconds);
        float switchOn = App.Store.GetInt(SharedKeys.BgSound, 1) == 1 ? 1f : 0f;
        float volume = level * switchOn;
        if (MathF.Abs(Source.Volume - volume) > 0.001f) Source.Volume = volume;
        bool sounding = Source.IsPlaying;
        if (wanted && !sounding) Source.Play();
        else if (!wanted && level <= 0 && sounding) Source.Stop();
    }
}
