using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// What the toy scene's screens need from the 3D world and the controllers that "mainScene" builds before
/// it lays out its screens.
/// </summary>
public sealed record ToySceneParts(
    Scene Scene,
    Canvas Canvas,
    Camera Camera,
    GameManager GameManager,
    Matcher Matcher,
    AudioManager AudioManager,
    TouchControllerSc Touch,
    LevelsManager LevelsManager,
    UIFonctions UIFonctions,
    New_UIScript UIScript,
    DailyChallangeMode DailyChallenge,
    SceneObject Gate,
    IReadOnlyList<LevelSc> Levels,
    SoundManager Sounds);
