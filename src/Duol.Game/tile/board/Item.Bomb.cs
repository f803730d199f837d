using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The bomb card face of a tile and its countdown.</summary>
public partial class Item
{
    /// <summary>Seconds a bomb lasts for each whole 8 of the level's difficulty.</summary>
    const float BombSecondsPerEightRows = 90f;

    /// <summary>Drains the bomb gauge while play runs; at empty the bomb goes off once.</summary>
    protected override void OnFrame()
    {
        if (!isBombCountEnabled || isOpenedPanelGameOverBomb) return;
        var manager = Manager.Instance;
        if (manager == null || !manager.IsGaming || ImageBombCounter == null) return;

        ImageBombCounter.FillAmount -= App.Time.Delta / BombDuration(manager.GetDifficulty());
        if (ImageBombCounter.FillAmount > 0f) return;

        isOpenedPanelGameOverBomb = true;
        manager.IsGaming = false;
        ControllerUIGamePlay.Instance?.OpenPanelGameOverBomb();
        if (!b)
        {
            SoundManager.Inst?.StarGamebombSound?.Play();
            b = true;
        }
    }

    /// <summary>
    /// How long a bomb lasts on a board of the given difficulty: 90 seconds per whole 8 rows, and 90 seconds
    /// on boards smaller than 8 rows as well.
    /// </summary>
    public static float BombDuration(int difficulty) => BombSecondsPerEightRows * Math.Max(difficulty / 8, 1);

    /// <summary>Whole seconds until this tile's bomb goes off (rounded up), or 0 when it carries none.</summary>
    public int BombSecondsLeft
    {
        get
        {
            if (!isBombCountEnabled || ImageBombCounter == null) return 0;
            float seconds = ImageBombCounter.FillAmount * BombDuration(Manager.Instance?.GetDifficulty() ?? 8);
            return Math.Max(0, (int)MathF.Ceiling(seconds - 1e-4f));
        }
    }

    /// <summary>Shows the bomb face with the tile's picture in place of the picture itself.</summary>
    public void EnabledBombCard()
    {
        if (ImageBombCounter != null)
        {
            ImageBombCounter.Picture = ItemImage?.Picture;
            ImageBombCounter.Object.SetActive(true);
        }
        if (ItemImage != null) ItemImage.Enabled = false;
        isBombCountEnabled = true;
    }

    /// <summary>Back to the plain picture.</summary>
    public void DisabledBombCard()
    {
        if (ItemImage != null) ItemImage.Enabled = true;
        ImageBombCounter?.Object.SetActive(false);
        isBombCountEnabled = false;
    }

    /// <summary>Copies the tile's current picture onto the bomb face (after the board changed tile set).</summary>
    public void ChangeSpriteForBombCard()
    {
        if (ImageBombCounter != null) ImageBombCounter.Picture = ItemImage?.Picture;
    }
}
