using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Which text of the gameplay panel shows which member of the language file: the header, the toolbar,
/// the offers and the end panels, found by their object paths below the panel. Texts with a widget of
/// their own in <see cref="ControllerLocalization"/> are handed to it; the rest are tagged.
/// </summary>
public static class SceneTexts
{
    /// <summary>Path below the gameplay panel ("/" between names, "*" for any child; every object of a name counts) and member name.</summary>
    public static readonly (string Path, string Key)[] Tagged =
    {
        ("Header/Level/Caption", "hlevel"),
        ("Toolbar/ButtonHint/Label", "thint"),
        ("Toolbar/ButtonShuffle/Label", "tshuffle"),
        ("Toolbar/ButtonChangeImages/Label", "tpictures"),

        ("PanelHint/Card/Title Band/Title", "ohint"),
        ("PanelHint/Card/ButtonHintRewardedVideo/Label", "vhint"),
        ("PanelShuffleUser/Card/Title Band/Title", "oshuffle"),
        ("PanelShuffleUser/Card/ButtonShuffleUserRewardedVideo/Label", "vshuffle"),
        ("PanelChangeImageSet/Card/Title Band/Title", "opictures"),
        ("PanelChangeImageSet/Card/ButtonChangeImagesRewardedVideo/Label", "vwatch"),
        ("PanelChangeImageSet/Card/ButtonDailyChangeImage/Label", "coins"),

        ("PanelGameOverTime/Card/ButtonExtraTimeRewardedVideo/Label", "vmoretime"),
        ("PanelGameOverTime/Card/ButtonDailyExtraTime/Label", "coins"),
        ("PanelGameOverTime/Card/ButtonHomeTime/Label", "bhome"),
        ("PanelGameOverTime/Card/ButtonReplayTime/Label", "breplay"),
        ("PanelGameOverBomb/Card/ButtonBombRewardedVideo/Label", "vdefuse"),
        ("PanelGameOverBomb/Card/ButtonDailyDefuseKit/Label", "coins"),
        ("PanelGameOverBomb/Card/ButtonHomeBomb/Label", "bhome"),
        ("PanelGameOverBomb/Card/ButtonReplayBomb/Label", "breplay"),
        ("PanelShuffleAuto/Card/ButtonShuffleRewardedVideo/Label", "vshufflenow"),
        ("PanelShuffleAuto/Card/ButtonHomeShuffleAuto/Label", "bhome"),
        ("PanelShuffleAuto/Card/ButtonReplayShuffleAuto/Label", "breplay"),
        ("PanelGameOverSuccess/Card/Title Band/Title", "wtitle"),
        ("PanelGameOverSuccess/Card/ButtonCollect/Label", "bcollect"),
        ("PanelGameOverSuccess/Card/ButtonNext/Label", "bnext"),
        ("PanelGameOverSuccess/Card/Rewards/*/New/Label", "newtag"),
    };

    public static void Wire(SceneObject gameplayPanel, ControllerLocalization localization)
    {
        foreach (var (path, key) in Tagged)
            foreach (var label in Labels(gameplayPanel, path)) LocalizedText.Tag(label, key);

        localization.UserHintText = One(gameplayPanel, "PanelHint/Card/Text");
        localization.UserShuffleText = One(gameplayPanel, "PanelShuffleUser/Card/Text");
        localization.ChangeImageSetText = One(gameplayPanel, "PanelChangeImageSet/Card/Text");
        localization.GameOverTime1 = One(gameplayPanel, "PanelGameOverTime/Card/Title Band/Title");
        localization.GameOverTime21 = One(gameplayPanel, "PanelGameOverTime/Card/TextTimeIsUp");
        localization.GameOverFailBomb1 = One(gameplayPanel, "PanelGameOverBomb/Card/Title Band/Title");
        localization.GameOverFailBomb2 = One(gameplayPanel, "PanelGameOverBomb/Card/Text");
        localization.GameOverShuffle1 = One(gameplayPanel, "PanelShuffleAuto/Card/Title Band/Title");
        localization.GameOverShuffle = One(gameplayPanel, "PanelShuffleAuto/Card/Text");
    }

    /// <summary>Every text at <paramref name="path"/>; none (and a log line) when the path leads nowhere.</summary>
    public static List<TextLabel> Labels(SceneObject root, string path)
    {
        var level = new List<SceneObject> { root };
        foreach (string name in path.Split('/'))
        {
            var next = new List<SceneObject>();
            foreach (var o in level)
                foreach (var child in o.Transform.Children)
                    if (name == "*" || child.Object.Name == name) next.Add(child.Object);
            level = next;
        }
        var labels = level.Select(o => o.Get<TextLabel>()).OfType<TextLabel>().ToList();
        if (labels.Count == 0) Log.Warning($"no text at {root.Name}/{path}; it stays in English");
        return labels;
    }

    static TextLabel? One(SceneObject root, string path) => Labels(root, path).FirstOrDefault();
}
