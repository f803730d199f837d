using Duol.Platform;

/// <summary>One button of the level list: the level number, its best time, and a lock beyond the newest level.</summary>
public class LevelUI : Behaviour
{
    int level;
    public RichTextLabel? levelText;
    public RichTextLabel? timerText;
    /// <summary>Shown while the level is locked (scene decoration).</summary>
    public SceneObject? lockMark;

    /// <summary>The level number this button starts.</summary>
    public int Level => level;

    public void SetLevelButton(int levelNum, int time, bool unlocked)
    {
        level = levelNum;
        if (levelText != null) levelText.Text = levelNum.ToString();
        if (timerText != null) timerText.Text = UIFonctions.MinutesSeconds(time);
        if (!unlocked) LockLevel();
    }

    public void LockLevel()
    {
        if (Get<Button>() is { } b) b.Interactable = false;
        lockMark?.SetActive(true);
    }

    public void UnlockLevel()
    {
        if (Get<Button>() is { } b) b.Interactable = true;
        lockMark?.SetActive(false);
    }

    /// <summary>The button's click: plays this level.</summary>
    public void LoadThisLevel()
    {
        var levels = App.FindFirst<LevelsManager>();
        if (levels == null) return;
        levels.SetLevel(level);
        UIFonctions.Inst?.StartPlaying();
    }
}
