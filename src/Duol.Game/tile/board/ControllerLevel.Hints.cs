using System.Collections;
using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Deadlock check, shuffle and hints.</summary>
public partial class ControllerLevel
{
    /// <summary>Stored count of the automatic hints given on the first level, over the app's life.</summary>
    public const string prefKeyAutoHintCount = "AutoHintCount";

    /// <summary>How many automatic hints the first level gives over the app's life.</summary>
    const int AutoHintLimit = 3;

    /// <summary>The boards (their tile lists) the pending automatic hints were asked for, oldest first.</summary>
    readonly Queue<List<Item>> autoHintBoards = new();

    public void CheckAvailableItems() => StartRoutine(CheckAvailableItemCo(2));

    /// <summary>
    /// After <paramref name="t"/> seconds, looks for any joinable pair on the board as it then stands; when
    /// there is none, the gameplay screen blocks input for a moment and shuffles.
    /// </summary>
    public IEnumerator CheckAvailableItemCo(float t)
    {
        yield return Wait.Seconds(t);
        // A board still sliding can close its last joinable pair on the way: look once every tile stands.
        for (float waited = 0f; waited < RestWaitLimit && AnyTileSliding(); waited += App.Time.Delta) yield return Wait.Frame;
        if (ItemList.Count == 0) yield break;
        if (HasJoinablePair()) yield break;
        var screen = ControllerUIGamePlay.Instance;
        if (screen != null) screen.OpenAutoShufflePanel();
        else
        {
            Log.Warning("no gameplay screen for the automatic shuffle; shuffling at once");
            Shuffle();
        }
    }

    /// <summary>Longest wait for a sliding board to come to rest before the deadlock check looks anyway.</summary>
    const float RestWaitLimit = 3f;

    /// <summary>Whether some tile is still on its way to the cell it slides to.</summary>
    bool AnyTileSliding()
    {
        for (int i = 0; i < ItemList.Count; i++)
        {
            var tile = ItemList[i];
            if (tile.Get<Moving>() is { isMoving: true } m && Vector3.DistanceSquared(m.targetPos, tile.Transform.Position) > 1e-4f) return true;
        }
        return false;
    }

    /// <summary>True when some tile, in list order, finds a partner (nothing is marked).</summary>
    bool HasJoinablePair()
    {
        // Nothing moves during the check, so every tile's search shares one look at the board.
        using var hold = HoldRays();
        for (int i = 0; i < ItemList.Count; i++)
            if (ItemList[i].CheckHint(false)) return true;
        return false;
    }

    /// <summary>Deals the tiles' cells out again among the same tiles; the tiles jump after the shuffle effect.</summary>
    public void Shuffle()
    {
        var positions = new List<Vector3>(ItemList.Count);
        for (int i = 0; i < ItemList.Count; i++)
        {
            var tile = ItemList[i];
            positions.Add(tile.Transform.Position);
            PlayShuffleEffect(tile);
        }
        Utility.ShuffleList(positions);
        StartRoutine(SetShuffle(positions.Count, positions));
    }

    /// <summary>
    /// Waits for the shuffle effect, then gives the tiles that were on the board when the shuffle started
    /// their new places: tile i of that list takes place i. Tiles matched or cleared away during the wait
    /// are skipped (their places stay empty), so a list that changed meanwhile never breaks the placement.
    /// </summary>
    public IEnumerator SetShuffle(int count, List<Vector3> filledAreaList) =>
        PlaceShuffled(count, filledAreaList, ItemList.ToArray());

    IEnumerator PlaceShuffled(int count, List<Vector3> places, Item[] shuffled)
    {
        yield return Wait.Seconds(0.8f);
        int n = Math.Min(count, Math.Min(places.Count, shuffled.Length));
        for (int i = 0; i < n; i++)
        {
            var tile = shuffled[i];
            if (tile.Object.IsDestroyed || !ItemList.Contains(tile)) continue;
            tile.Transform.Position = places[i];
        }
        Manager.Instance?.StoreBoardLayout();
        StartRoutine(CheckAvailableItemCo(2));
    }

    /// <summary>Plays a tile's shuffle effect from its start, also when it has played before.</summary>
    static void PlayShuffleEffect(Item tile)
    {
        var animator = tile.AnimatorShuffle;
        if (animator == null) return;
        if (!animator.Enabled) animator.Enabled = true;
        else if (animator.States.Count > 0) animator.Play(animator.DefaultState ?? animator.States[0].Name);
    }

    /// <summary>Marks the first joinable pair found, scanning the tiles in list order.</summary>
    public void CheckHint()
    {
        using var hold = HoldRays();
        for (int i = 0; i < ItemList.Count; i++)
            if (ItemList[i].CheckHint(true)) return;
    }

    /// <summary>
    /// True when the pair a hint would mark now is already shown as the hint; that pair then bobs again.
    /// A hint press over it spends nothing.
    /// </summary>
    public bool BobShownHint()
    {
        using var hold = HoldRays();
        for (int i = 0; i < ItemList.Count; i++)
        {
            var tile = ItemList[i];
            if (!tile.CheckHint(false)) continue;
            var partner = tile.foundPartner;
            if (!tile.IsHinted || partner is not { IsHinted: true }) return false;
            tile.BobHint();
            partner.BobHint();
            return true;
        }
        return false;
    }

    /// <summary>On the first level, shows a hint two seconds from now (the delayed step decides whether any are left).</summary>
    public void AutoHint()
    {
        if (Manager.Instance is not { CurrentLevelID: 0 }) return;
        if (!IsCallPending(nameof(AutoHintDelayer))) autoHintBoards.Clear();
        autoHintBoards.Enqueue(ItemList);
        CallLater(nameof(AutoHintDelayer), 2f);
    }

    /// <summary>
    /// Gives the automatic hint asked for two seconds ago, while fewer than three have been given. A hint
    /// asked for a board that has since been replaced (the first start builds the first level twice in one
    /// frame; a new level or a restart may come within the two seconds) is dropped, so no hint is spent on
    /// a board it was not meant for.
    /// </summary>
    public void AutoHintDelayer()
    {
        if (autoHintBoards.TryDequeue(out var board) && !ReferenceEquals(board, ItemList)) return;
        var store = App.Store;
        int given = store.GetInt(prefKeyAutoHintCount, 0);
        int n = store.HasKey(prefKeyAutoHintCount) ? given + 1 : 1;
        if (given > AutoHintLimit - 1) return;
        store.SetInt(prefKeyAutoHintCount, n);
        ControllerUIGamePlay.Instance?.HintProcess();
    }
}
