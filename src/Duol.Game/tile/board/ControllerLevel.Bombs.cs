using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Bomb cards: one countdown at a time on a random tile.</summary>
public partial class ControllerLevel
{
    /// <summary>
    /// Puts the next bomb card on a random tile and saves how many cards are still to come (this one
    /// included); with none left, saves 0.
    /// </summary>
    public void ActivateBombCard()
    {
        var manager = Manager.Instance;
        if (LevelBombCardCount <= 0)
        {
            if (manager != null)
            {
                manager.SavedRemaningBombCardCount = 0;
                manager.SaveSetData();
            }
            return;
        }
        if (ItemList.Count == 0) return;
        activatedBombCardItem = ItemList[App.Random.Range(0, ItemList.Count)];
        activatedBombCardItem.EnabledBombCard();
        if (manager != null)
        {
            manager.SavedRemaningBombCardCount = LevelBombCardCount;
            manager.SaveSetData();
        }
        LevelBombCardCount -= 1;
    }

    /// <summary>Defuses: the current bomb and every later one of this level are gone, and play resumes.</summary>
    public void DeactivateBombCard()
    {
        var manager = Manager.Instance;
        LevelBombCardCount = 0;
        if (manager != null)
        {
            manager.SavedRemaningBombCardCount = 0;
            manager.SaveSetData();
        }
        activatedBombCardItem?.DisabledBombCard();
        activatedBombCardItem = null;
        ControllerUIGamePlay.Instance?.PanelGameOverBomb?.SetActive(false);
        if (manager != null) manager.IsGaming = true;
    }
}
