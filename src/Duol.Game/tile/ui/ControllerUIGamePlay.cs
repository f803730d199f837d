using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The tile game's in-level screen: hint, shuffle, change images and pause, the offer panels, the three
/// end panels with their ways on, and the reward bar of the won panel.
/// </summary>
public class ControllerUIGamePlay : Behaviour
{
    [ThreadStatic] public static ControllerUIGamePlay? Instance;

    public int hintRewardFactor = 125;
    public int shuffleRewardFactor = 225;

    public Button? ButtonHint, ButtonShuffle, ButtonChangeImages, ButtonPause;
    public Button? ButtonDailyChangeImage, ButtonDailyDefuseKit, ButtonDailyExtraTime;
    public Button? ButtonHintRewardedVideo, ButtonShuffleUserRewardedVideo, ButtonShuffleRewardedVideo,
        ButtonExtraTimeRewardedVideo, ButtonBombRewardedVideo, ButtonChangeImagesRewardedVideo;
    public Button? ButtonNext, ButtonCollect, ButtonHomeTime, ButtonHomeBomb, ButtonHomePause, ButtonHomeShuffleAuto,
        ButtonHomeSuccess, ButtonReplayTime, ButtonReplayBomb, ButtonReplayShuffleAuto, ButtonReplaySuccess;

    public TextLabel? TextHint, TextShuffle, TextLevel, TextScore, TextTime, TextTimeIsUp, TextUserStar, TextUserTime,
        TextRewardHint, TextRewardShuffle, LevelTxt;

    public ImageView? ImageRewardFill;
    public List<ImageView> ImageIndicatorHintList = new();
    public List<ImageView> ImageIndicatorShuffleList = new();

    public SceneObject? PanelGameOverSuccess, PanelGameOverTime, PanelGameOverBomb, PanelHint, PanelShuffleUser,
        PanelShuffleAuto, PanelChangeImageSet, PanelGlass, ImageBorderTime;

    public Animator? AnimatorGameOverSuccess;
    public SceneObject? NewHintRewarded, NewSuffleRewarded;

    public int userTotalScore;
    public ControllerPlugin.EnumRewardedType VIdeorewardedType;

    protected override void OnCreate() => Instance = this;

    public void OpenPanelGameOverTime(int t) { }
    public void OpenPanelGameOverBomb() { }
    public void OpenPanelGameOverSuccess(int score, int remainingTime, float maxValue) { }
    public void HintProcess() { }
    public void OpenAutoShufflePanel() { }
    public void ResumeGame() { }
    public void ActivateTimer() { }
    public void RewardedButtonsInteractable() { }
    public void PanelGlassDeactive() { }

    public void ButtonHintClickHandler() { }
    public void ButtonShuffleClickHandler() { }
    public void ButtonChangeImagesClickHandler() { }
    public void ButtonPauseClickHandler() { }
    public void ButtonNextClickHandler() { }
    public void ButtonDailyChangeImageClickHandler() { }
    public void ButtonDailyDefuseKitClickHandler() { }
    public void ButtonDailyExtraTimeClickHandler() { }
    public void ButtonRewardedVideoClickHandler(ControllerPlugin.EnumRewardedType type) { }
    public void ButtonHomeClickHandler() { }
    public void ButtonHomeSuccessClickHandler() { }
    public void ButtonReplayClickHandler() { }
    public void ButtonReplaySuccessClickHandler() { }
    public void ButtonCollectClickHandler() { }
}
