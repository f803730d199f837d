using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The tile game's main menu, which in play serves as the pause menu, and the back key of the scene.</summary>
public class ControllerUIMainMenu : Behaviour
{
    [ThreadStatic] public static ControllerUIMainMenu? Instance;

    public Button? ButtonPlay, ButtonResume, ButtonRestart;
    public bool isArcadeModeOnWhenPaused;
    public SceneObject? pausePanel;
    public List<SceneObject> ExitHandleList = new();

    protected override void OnCreate() => Instance = this;

    public void ButtonPlayClickHandler() { }
    public void ButtonResumeClickHandler() { }
    public void ButtonRestartClickHandler() { }
}
