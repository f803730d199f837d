using System.Collections;
using Duol.Platform;

/// <summary>
/// The three daily challenge modes (find-object, colour, object-type): the choice of the six target pictures
/// and how many toys of each are wanted, the start of the challenge level, what is still to be found, and
/// the modes already won greyed out.
/// </summary>
public class DailyChallangeMode : Behaviour
{
    // Per thread: the test runner runs apps side by side on its threads, one app a thread.
    [ThreadStatic] public static DailyChallangeMode? Inst;

    /// <summary>The panel with the three mode buttons.</summary>
    public SceneObject? DailychallangePanel;
    /// <summary>The find-object briefing: targets and counts, OK and cancel.</summary>
    public SceneObject? FindObjectModePanel;
    /// <summary>The "Find " line of the colour and object-type challenges.</summary>
    public SceneObject? ColorModeMessagePanel;
    /// <summary>Every target picture, by index (at least 26).</summary>
    public List<Picture?> ObjectSetList = new();
    /// <summary>Toys wanted per target.</summary>
    public List<int> ObjectCountList = new() { 0, 0, 0, 0, 0, 0 };
    /// <summary>The wanted counts shown in the briefing.</summary>
    public List<TextLabel?> ObjectCountText = new();
    /// <summary>The six target pictures of the current challenge.</summary>
    public List<ImageView?> ObjectimgInPanal = new();
    /// <summary>Toys found so far per target.</summary>
    public List<int> ObjectMatchCounter = new() { 0, 0, 0, 0, 0, 0 };
    /// <summary>Pictures of the in-level found-counter list.</summary>
    public List<ImageView?> ObjectMatchImageList = new();
    /// <summary>The found counts in that list.</summary>
    public List<TextLabel?> ObjectMatchedCounterList = new();
    public SceneObject? ListBg;
    public TextLabel? ColorModeMessageText;
    /// <summary>The pictures of the six wanted toys on the "Find " line; a target found in full is dimmed.</summary>
    public List<ImageView?> ColorModeTargetImageList = new();
    /// <summary>Found toys in total.</summary>
    public int sm;
    /// <summary>Ending of the "Find " line, set by the mode.</summary>
    public string smtxt = "";

    // Colour and object-type targets, as indexes into ObjectSetList.
    static readonly int[] RedTargets = { 1, 25, 12, 18, 19, 21 };
    static readonly int[] YellowTargets = { 12, 2, 0, 14, 23, 24 };
    static readonly int[] CharacterTargets = { 18, 19, 20, 21, 22, 23 };

    readonly int[] shownCounts = { -1, -1, -1, -1, -1, -1 };
    int shownFound = -1;
    string? shownEnding;

    // The scene's wanted counts, which the colour and object-type modes use: one toy per target.
    int[] sceneCounts = Array.Empty<int>();

    protected override void OnCreate()
    {
        Inst = this;
        sceneCounts = ObjectCountList.ToArray();
    }

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }

    static void Click() => SoundManager.PlayClick();
    static void Music() => SoundManager.Inst?.bGSound?.Play();

    public void dailyChalangeButtonClicked()
    {
        Click();
        DailychallangePanel?.SetActive(true);
    }

    public void dailyChalangeButtonBackClicked()
    {
        Click();
        DailychallangePanel?.SetActive(false);
    }

    public void FindObjectModeButtonClicked()
    {
        Click();
        FindObjectModePanel?.SetActive(true);
        DailychallangePanel?.SetActive(false);
        if (New_UIScript.Inst is { } ui)
        {
            ui.DailyChallangesObjectMode = true;
            ui.v1Clicked = true;
        }
        int r = GetRandom(0, 3);
        if (r == 2) return; // the previous draw's pictures stay
        for (int i = 0; i < 6; i++) SetTarget(i, 2 * i + GetRandom(0, 2));
    }

    /// <summary>Draws 1 or 2 wanted toys for each of the six targets.</summary>
    public void AddRandomValinList()
    {
        for (int i = 0; i < 6; i++)
        {
            ObjectCountList[i] = GetRandom(1, 3);
            if (i < ObjectCountText.Count) Visibility.SetText(ObjectCountText[i], ObjectCountList[i].ToString());
        }
    }

    public void FindObjectModeOKButtonClicked()
    {
        Click();
        Music();
        FindObjectModePanel?.SetActive(false);
        DailychallangePanel?.SetActive(false);
        UIFonctions.Inst?.StartPlayingDailyReward();
        CounterActive(true);
    }

    /// <summary>Leaves the briefing; the mode is dropped, so a numbered level started next is a normal one.</summary>
    public void FindObjectModeCancelButtonClicked()
    {
        Click();
        FindObjectModePanel?.SetActive(false);
        DailychallangePanel?.SetActive(false);
        CounterActive(false);
        if (New_UIScript.Inst is { } ui)
        {
            ui.DailyChallangesObjectMode = false;
            ui.v1Clicked = false;
        }
    }

    public void ColorModeButtonClick()
    {
        Click();
        Music();
        ColorModeMessagePanel?.SetActive(true);
        DailychallangePanel?.SetActive(false);
        if (New_UIScript.Inst is { } ui)
        {
            ui.DailyChallangesColorMode = true;
            ui.v2Clicked = true;
        }
        bool red = GetRandom(0, 2) == 1;
        smtxt = red ? " Red Color Object." : " Yellow Color Object.";
        SetTargets(red ? RedTargets : YellowTargets);
        RestoreSceneCounts();
        UIFonctions.Inst?.StartPlayingDailyReward();
    }

    public void ObjectTypeModeButtonClick()
    {
        Click();
        Music();
        ColorModeMessagePanel?.SetActive(true);
        DailychallangePanel?.SetActive(false);
        if (New_UIScript.Inst is { } ui)
        {
            ui.DailyChallangesObjectTypeMode = true;
            ui.v3Clicked = true;
        }
        smtxt = " Character.";
        SetTargets(CharacterTargets);
        RestoreSceneCounts();
        UIFonctions.Inst?.StartPlayingDailyReward();
    }

    /// <summary>Starts again the challenge a retry was asked for, with the same targets and counts.</summary>
    public void RestartChallenge(RetryPlan plan)
    {
        var ui = New_UIScript.Inst;
        if (ui != null)
        {
            ui.DailyChallangesObjectMode = plan.DailyMode == 1;
            ui.DailyChallangesColorMode = plan.DailyMode == 2;
            ui.DailyChallangesObjectTypeMode = plan.DailyMode == 3;
            ui.v1Clicked = plan.DailyMode == 1;
            ui.v2Clicked = plan.DailyMode == 2;
            ui.v3Clicked = plan.DailyMode == 3;
        }
        for (int i = 0; i < 6; i++)
        {
            if (i < ObjectimgInPanal.Count && ObjectimgInPanal[i] is { } img && plan.Targets[i] != null) img.Picture = plan.Targets[i];
            ObjectCountList[i] = plan.Counts[i];
            if (i < ObjectCountText.Count) Visibility.SetText(ObjectCountText[i], plan.Counts[i].ToString());
        }
        smtxt = plan.Ending;
        Music();
        if (plan.DailyMode == 1)
        {
            UIFonctions.Inst?.StartPlayingDailyReward();
            CounterActive(true);
        }
        else
        {
            ColorModeMessagePanel?.SetActive(true);
            UIFonctions.Inst?.StartPlayingDailyReward();
        }
    }

    // A find-object briefing drawn earlier in this scene must not leave its counts (2 of a kind the
    // challenge set holds once) to these modes, which the "Find " line counts as one toy per target.
    void RestoreSceneCounts()
    {
        for (int i = 0; i < sceneCounts.Length && i < ObjectCountList.Count; i++) ObjectCountList[i] = sceneCounts[i];
    }

    void SetTargets(int[] indexes)
    {
        for (int i = 0; i < indexes.Length; i++) SetTarget(i, indexes[i]);
    }

    void SetTarget(int slot, int pictureIndex)
    {
        if (slot >= ObjectimgInPanal.Count || ObjectimgInPanal[slot] is not { } img) return;
        if (pictureIndex >= ObjectSetList.Count)
        {
            Log.Error($"daily challenge: target picture {pictureIndex} is beyond the {ObjectSetList.Count} pictures of the scene");
            return;
        }
        img.Picture = ObjectSetList[pictureIndex];
    }

    /// <summary>Shows or hides the in-level found-counter list with the current targets.</summary>
    public void CounterActive(bool b)
    {
        for (int i = 0; i < ObjectMatchImageList.Count; i++)
        {
            if (ObjectMatchImageList[i] is not { } img) continue;
            if (i < ObjectimgInPanal.Count && ObjectimgInPanal[i] is { } target) img.Picture = target.Picture;
            img.Object.SetActive(b);
            img.Object.Parent?.SetActive(b);
        }
        ListBg?.SetActive(b);
    }

    public void SetCounterText()
    {
        for (int i = 0; i < 6 && i < ObjectMatchedCounterList.Count; i++)
        {
            // Only a changed count makes a new text, so a still frame allocates nothing.
            if (shownCounts[i] == ObjectMatchCounter[i] && ObjectMatchedCounterList[i] is { Text.Length: > 0 }) continue;
            shownCounts[i] = ObjectMatchCounter[i];
            Visibility.SetText(ObjectMatchedCounterList[i], ObjectMatchCounter[i].ToString());
        }
    }

    /// <summary>An int drawn uniformly from <paramref name="from"/> to <paramref name="to"/> − 1.</summary>
    public int GetRandom(int from, int to) => App.Random.Range(from, to);

    IEnumerator CloseColorModePopup()
    {
        yield return Wait.Seconds(2);
        ColorModeMessagePanel?.SetActive(false);
    }

    protected override void OnFrame()
    {
        SetCounterText();
        ShowWantedPictures();
        if (New_UIScript.Inst is { } ui)
        {
            ShowDone(Visibility.ObjectOf(ui.v1Button), "v1Win");
            ShowDone(Visibility.ObjectOf(ui.v2Button), "v2Win");
            ShowDone(Visibility.ObjectOf(ui.v3Button), "v3Win");
        }
        sm = 0;
        for (int i = 0; i < 6 && i < ObjectMatchCounter.Count; i++) sm += ObjectMatchCounter[i];
        if (sm != shownFound || !ReferenceEquals(smtxt, shownEnding))
        {
            shownFound = sm;
            shownEnding = smtxt;
            Visibility.SetText(ColorModeMessageText, ToyTexts.Format("Find {0}" + smtxt, 6 - sm));
        }
    }

    /// <summary>The "Find " line shows the current targets; one found as often as wanted is dimmed.</summary>
    void ShowWantedPictures()
    {
        if (ColorModeMessagePanel is not { ActiveInHierarchy: true }) return;
        for (int i = 0; i < ColorModeTargetImageList.Count && i < 6; i++)
        {
            if (ColorModeTargetImageList[i] is not { } img) continue;
            var picture = i < ObjectimgInPanal.Count ? ObjectimgInPanal[i]?.Picture : null;
            if (!ReferenceEquals(img.Picture, picture)) img.Picture = picture;
            bool done = i < ObjectCountList.Count && ObjectMatchCounter[i] >= ObjectCountList[i];
            var color = done ? FoundTint : Rgba.White;
            if (img.Color != color) img.Color = color;
        }
    }

    static readonly Rgba FoundTint = new(1f, 1f, 1f, 0.3f);

    // A won mode is greyed out and shows its done mark (the button's first child).
    void ShowDone(SceneObject? button, string key)
    {
        if (button == null) return;
        bool won = App.Store.GetInt(key) == 1;
        Visibility.SetPressable(button, !won);
        if (button.ChildCount > 0) button.GetChild(0)?.SetActive(won);
    }
}
