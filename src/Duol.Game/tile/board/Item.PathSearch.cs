using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The link path search: at most three straight segments through empty cells and the ring around the board.</summary>
public partial class Item
{
    static readonly Vector2 DirRight = new(1, 0), DirLeft = new(-1, 0), DirUp = new(0, 1), DirDown = new(0, -1);

    // Search mode runs the classic order first; the search over every turning point follows only where that
    // left turning points unexamined and no tile of the board finds a pair the classic way (see CheckHint).
    bool searchEveryTurn;
    bool turnsLeftOut;

    /// <summary>Play mode on the second picked tile: finds a line to the first pick, else rejects the pair.</summary>
    public void CheckCollide()
    {
        if (!FindLineToStart()) Wrong();
    }

    /// <summary>The play-mode search: tries the first-segment directions in the order for where the first pick
    /// lies; a line found is accepted (<see cref="Correct(int)"/>). False when there is none.</summary>
    internal bool FindLineToStart()
    {
        var level = ControllerLevel.Instance;
        var start = level?.StartItem;
        if (level == null || start == null) return false;
        using var hold = level.HoldRays();
        float eps = Tolerance(level);
        Vector2 s = start.Position2D, e = Position2D;
        float dx = s.X - e.X, dy = s.Y - e.Y;
        int sx = dx > eps ? 1 : dx < -eps ? -1 : 0;
        int sy = dy > eps ? 1 : dy < -eps ? -1 : 0;

        Vector2 horizontal = sx < 0 ? DirLeft : DirRight;
        Vector2 horizontalOther = sx < 0 ? DirRight : DirLeft;
        Vector2 vertical = sy < 0 ? DirDown : DirUp;
        Vector2 verticalOther = sy < 0 ? DirUp : DirDown;
        bool found;
        if (sx != 0 && sy != 0)
            found = CheckLine1(horizontal, false, false) || CheckLine1(vertical, false, false)
                || CheckLine1(horizontalOther, false, false) || CheckLine1(verticalOther, false, false);
        else if (sx == 0 && sy != 0)
            found = CheckLine1(vertical, false, false) || CheckLine1(DirRight, false, false) || CheckLine1(DirLeft, false, false);
        else if (sx != 0)
            found = CheckLine1(horizontal, false, false) || CheckLine1(DirUp, false, false) || CheckLine1(DirDown, false, false);
        else
            found = CheckLine1(DirRight, false, false) || CheckLine1(DirLeft, false, false)
                || CheckLine1(DirUp, false, false) || CheckLine1(DirDown, false, false);
        return found;
    }

    /// <summary>The first segment from this tile along <paramref name="direction"/>.</summary>
    public bool CheckLine1(Vector2 direction, bool checkHint, bool isSearch)
    {
        var level = ControllerLevel.Instance;
        if (level == null) return false;
        Vector2 e = Position2D;

        pointLine1 = 0;
        bool hit = level.Rays.TryCast(e, direction, out var tile, out var tilePos);
        if (hit && PassesHitTest(level, tile, checkHint, isSearch))
        {
            if (!checkHint) Correct(1);
            return true;
        }
        pointLine1 = FreeRun(level, e, direction, hit, tilePos);
        if (pointLine1 < 1) return false;
        Line1.Clear();

        bool horizontal = direction.Y == 0;
        var start = level.StartItem;
        if (!checkHint)
        {
            // A line that turns cannot end on the row or column it started from.
            if (start == null) return false;
            Vector2 s = start.Position2D;
            float eps = Tolerance(level);
            if (horizontal ? MathF.Abs(s.Y - e.Y) <= eps : MathF.Abs(s.X - e.X) <= eps) return false;
        }
        FillRun(Line1, e, direction, pointLine1, level.distance2items);

        if (!checkHint)
        {
            Vector2 s = start!.Position2D;
            Vector2 dir2 = horizontal ? (s.Y > e.Y ? DirUp : DirDown) : (s.X > e.X ? DirRight : DirLeft);
            return CheckLine2(dir2, false, isSearch);
        }
        return horizontal
            ? CheckLine2(DirUp, true, isSearch) || CheckLine2(DirDown, true, isSearch)
            : CheckLine2(DirRight, true, isSearch) || CheckLine2(DirLeft, true, isSearch);
    }

    /// <summary>The second segment, from each cell of <see cref="Line1"/> in turn.</summary>
    public bool CheckLine2(Vector2 direction, bool checkHint, bool isSearch)
    {
        var level = ControllerLevel.Instance;
        if (level == null) return false;
        bool horizontal = direction.Y == 0;

        pointLine2 = 0;
        for (int i = 0; i < Line1.Count; i++)
        {
            Vector2 p = Line1[i];
            point1 = p;
            bool hit = level.Rays.TryCast(p, direction, out var tile, out var tilePos);
            if (hit && PassesHitTest(level, tile, checkHint, isSearch))
            {
                if (!checkHint) Correct(2);
                return true;
            }
            pointLine2 = FreeRun(level, p, direction, hit, tilePos);
            if (pointLine2 <= 0) continue; // the neighbouring cell along the second direction is taken

            Line2.Clear();
            FillRun(Line2, p, direction, pointLine2, level.distance2items);
            if (!checkHint)
            {
                var start = level.StartItem;
                if (start == null) return false;
                Vector2 s = start.Position2D;
                Vector2 dir3 = horizontal ? (s.Y > p.Y ? DirUp : DirDown) : (s.X > p.X ? DirRight : DirLeft);
                if (CheckLine3(dir3, false, isSearch)) return true;
                continue;
            }
            bool found = horizontal
                ? CheckLine3(DirUp, true, isSearch) || CheckLine3(DirDown, true, isSearch)
                : CheckLine3(DirRight, true, isSearch) || CheckLine3(DirLeft, true, isSearch);
            if (found) return true;
            if (!searchEveryTurn)
            {
                // The classic search ends here; remember whether it left turning points unexamined.
                if (i + 1 < Line1.Count) turnsLeftOut = true;
                return false;
            }
        }
        return false;
    }

    /// <summary>The third segment, from each cell of <see cref="Line2"/> in turn.</summary>
    public bool CheckLine3(Vector2 direction, bool checkHint, bool isSearch)
    {
        var level = ControllerLevel.Instance;
        if (level == null) return false;
        for (int i = 0; i < Line2.Count; i++)
        {
            Vector2 q = Line2[i];
            point2 = q;
            if (level.Rays.TryCast(q, direction, out var tile, out _) && PassesHitTest(level, tile, checkHint, isSearch))
            {
                if (!checkHint) Correct(3);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Search mode from this tile: is there a line to any other tile with this picture id? With
    /// <paramref name="isSearch"/> the two tiles found are marked as the hint.
    /// <para>The classic order runs first (right, left, up, down; nearest turning points first; a second
    /// direction given up at its first turning point with room). Where it finds nothing although it left
    /// turning points unexamined, and no tile of the board finds a pair in the classic order either, the
    /// search runs again over every turning point. So a board scanned tile by tile (hint, deadlock check)
    /// yields the pair the classic order yields wherever that order finds one, and any joinable pair otherwise.</para>
    /// </summary>
    public bool CheckHint(bool isSearch)
    {
        var level = ControllerLevel.Instance;
        if (level == null) return false;
        using var hold = level.HoldRays();
        if (SearchClassic(isSearch)) return true;
        if (!turnsLeftOut || level.AnyPairInClassicOrder()) return false;
        return SearchEveryTurningPoint(isSearch);
    }

    /// <summary>The search mode over every turning point of every direction.</summary>
    internal bool SearchEveryTurningPoint(bool isSearch)
    {
        searchEveryTurn = true;
        try { return SearchAllDirections(isSearch); }
        finally { searchEveryTurn = false; }
    }

    /// <summary>The search mode in the classic order only; notes whether it left turning points unexamined.</summary>
    internal bool SearchClassic(bool isSearch)
    {
        searchEveryTurn = false;
        turnsLeftOut = false;
        return SearchAllDirections(isSearch);
    }

    bool SearchAllDirections(bool isSearch) =>
        CheckLine1(DirRight, true, isSearch) || CheckLine1(DirLeft, true, isSearch)
        || CheckLine1(DirUp, true, isSearch) || CheckLine1(DirDown, true, isSearch);

    /// <summary>Marks this tile as part of the hinted pair.</summary>
    public void SetHint()
    {
        if (AnimatorHint != null) AnimatorHint.Enabled = true;
    }

    /// <summary>The partner the last search mode from this tile found.</summary>
    internal Item? foundPartner;

    /// <summary>The tile is shown as part of a hinted pair.</summary>
    public bool IsHinted => AnimatorHint is { Enabled: true };

    /// <summary>Plays the hint mark again from its start.</summary>
    internal void BobHint()
    {
        if (AnimatorHint is { Enabled: true } animator && animator.States.Count > 0)
            animator.Play(animator.DefaultState ?? animator.States[0].Name);
    }

    /// <summary>Whether a segment that ends on <paramref name="tile"/> completes the line.</summary>
    bool PassesHitTest(ControllerLevel level, Item tile, bool checkHint, bool isSearch)
    {
        if (tile.ID != ID) return false;
        if (checkHint)
        {
            if (tile == this) return false;
            foundPartner = tile;
            if (isSearch)
            {
                SetHint();
                tile.SetHint();
            }
            return true;
        }
        return tile == level.StartItem;
    }

    /// <summary>
    /// Empty cells from <paramref name="p"/> along <paramref name="dir"/>: up to the tile the ray met, or else
    /// up to one cell beyond the board's outer row or column (at most 20).
    /// </summary>
    static int FreeRun(ControllerLevel level, Vector2 p, Vector2 dir, bool hit, Vector2 tilePos)
    {
        float d = level.distance2items;
        if (d <= 0) return 0;
        if (hit) return (int)MathF.Round(Vector2.Distance(tilePos, p) / d) - 1;
        float eps = Tolerance(level);
        int n = 0;
        for (int k = 0; k < 20; k++)
        {
            n++;
            Vector2 c = p + k * d * dir;
            bool reached = dir.Y > 0 ? c.Y >= level.minPoint.Y - eps
                : dir.Y < 0 ? c.Y <= level.maxPoint.Y + eps
                : dir.X > 0 ? c.X >= level.maxPoint.X - eps
                : c.X <= level.minPoint.X + eps;
            if (reached) break;
        }
        return n;
    }

    static void FillRun(List<Vector2> cells, Vector2 p, Vector2 dir, int n, float d)
    {
        for (int i = 1; i <= n; i++) cells.Add(p + i * d * dir);
    }

    /// <summary>How far apart two coordinates may be and still count as one row or column (float noise of slides).</summary>
    static float Tolerance(ControllerLevel level) => MathF.Max(level.distance2items, 1e-3f) * 0.01f;
}
