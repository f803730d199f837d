using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// Nearest-tile ray queries over the board's cells, in place of ray casts against the tiles' colliders.
/// Every tile of the board's list counts at its rounded cell (cells from the board's first tile and the
/// cell pitch); tiles whose collider is switched off and destroyed tiles are left out, and tiles in the
/// cell the ray starts in are never reported. For tiles resting on cell centres this reports the tile
/// a cast against the square colliders would report; sliding tiles count where they round to.
/// <para>The cell grid is cached. Outside a hold every query first checks, tile by tile, that the board is
/// as cached (list, places, colliders); inside a hold (<see cref="Hold"/>) queries trust the cache, which
/// suits a search that casts many rays on a board nothing moves during.</para>
/// </summary>
public sealed class BoardRays
{
    const int NoTile = -1;
    const int MaxGridCells = 1 << 16;

    readonly ControllerLevel level;

    // One entry per tile taken into the grid (or left out, with cellX = int.MinValue).
    Item[] items = new Item[64];
    Transform[] transforms = new Transform[64];
    Vector3[] locals = new Vector3[64];
    Transform?[] parents = new Transform?[64];
    bool[] present = new bool[64];
    Vector2[] positions = new Vector2[64];
    int[] cellX = new int[64], cellY = new int[64];
    int[] nextInCell = new int[64];
    int count;

    // The distinct parents of the tiles (usually one) and their world matrices when cached.
    readonly List<Transform> parentList = new();
    readonly List<Matrix4x4> parentMatrices = new();

    List<Item>? source;
    Vector2 origin;
    float pitch;
    bool valid;
    int holdDepth;

    int[] grid = new int[256];
    int gridX0, gridY0, gridW, gridH;
    bool useGrid;

    public BoardRays(ControllerLevel level) => this.level = level;

    /// <summary>Counts the rebuilds of the cache: equal values mean the board was not seen to change in between.</summary>
    public int Generation { get; private set; }

    /// <summary>Forgets the cache; the next query rebuilds it.</summary>
    public void Invalidate() => valid = false;

    /// <summary>Queries until the returned hold is disposed trust the cache as it stands after this call.</summary>
    public RayHold Hold()
    {
        if (holdDepth == 0) Refresh();
        holdDepth++;
        return new RayHold(this);
    }

    internal void Release()
    {
        if (holdDepth > 0) holdDepth--;
    }

    /// <summary>The nearest tile on the half-line from <paramref name="rayOrigin"/> along <paramref name="direction"/>, or null.</summary>
    public Item? Cast(Vector2 rayOrigin, Vector2 direction) =>
        TryCast(rayOrigin, direction, out var item, out _) ? item : null;

    /// <summary>The nearest tile on the half-line and its position (as a 2D point); false when the ray meets none.</summary>
    public bool TryCast(Vector2 rayOrigin, Vector2 direction, out Item item, out Vector2 position)
    {
        item = null!;
        position = default;
        if (!float.IsFinite(rayOrigin.X) || !float.IsFinite(rayOrigin.Y) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
        {
            Log.Warning($"board ray with origin {rayOrigin} and direction {direction} ignored");
            return false;
        }
        float ax = MathF.Abs(direction.X), ay = MathF.Abs(direction.Y);
        if (ax < 1e-12f && ay < 1e-12f)
        {
            Log.Warning($"board ray with origin {rayOrigin} has no direction; ignored");
            return false;
        }
        // Only rays along the board's axes walk the cells; any other direction asks the 2D physics.
        if (ay > ax * 1e-5f && ax > ay * 1e-5f) return CastOblique(rayOrigin, direction, out item, out position);

        if (holdDepth == 0 || !valid) Refresh();
        if (count == 0) return false;

        int stepX = 0, stepY = 0;
        if (ax >= ay) stepX = direction.X > 0 ? 1 : -1;
        else stepY = direction.Y > 0 ? -1 : 1; // rows run top to bottom, world up is larger y
        int ox = CellX(rayOrigin.X), oy = CellY(rayOrigin.Y);
        int hit = useGrid ? WalkGrid(ox, oy, stepX, stepY, rayOrigin) : Scan(ox, oy, stepX, stepY, rayOrigin);
        if (hit == NoTile) return false;
        item = items[hit];
        position = positions[hit];
        return true;
    }

    int CellX(float x) => (int)MathF.Floor((x - origin.X) / pitch + 0.5f);
    int CellY(float y) => (int)MathF.Floor((origin.Y - y) / pitch + 0.5f);

    int WalkGrid(int ox, int oy, int stepX, int stepY, Vector2 rayOrigin)
    {
        if (stepX != 0)
        {
            int row = oy - gridY0;
            if (row < 0 || row >= gridH) return NoTile;
            int x = ox - gridX0 + stepX;
            if (stepX > 0) { if (x < 0) x = 0; }
            else if (x >= gridW) x = gridW - 1;
            int rowStart = row * gridW;
            for (; x >= 0 && x < gridW; x += stepX)
            {
                int head = grid[rowStart + x];
                if (head != NoTile) return Nearest(head, rayOrigin, stepX, 0);
            }
            return NoTile;
        }
        int col = ox - gridX0;
        if (col < 0 || col >= gridW) return NoTile;
        int y = oy - gridY0 + stepY;
        if (stepY > 0) { if (y < 0) y = 0; }
        else if (y >= gridH) y = gridH - 1;
        for (; y >= 0 && y < gridH; y += stepY)
        {
            int head = grid[y * gridW + col];
            if (head != NoTile) return Nearest(head, rayOrigin, 0, stepY);
        }
        return NoTile;
    }

    /// <summary>The nearest along the ray of the tiles sharing one cell (tiles at rest never share one).</summary>
    int Nearest(int head, Vector2 rayOrigin, int stepX, int stepY)
    {
        int best = head;
        if (nextInCell[head] == NoTile) return best;
        float bestAlong = Along(head, rayOrigin, stepX, stepY);
        for (int i = nextInCell[head]; i != NoTile; i = nextInCell[i])
        {
            float along = Along(i, rayOrigin, stepX, stepY);
            if (along < bestAlong) { bestAlong = along; best = i; }
        }
        return best;
    }

    float Along(int i, Vector2 rayOrigin, int stepX, int stepY) =>
        stepX != 0 ? (positions[i].X - rayOrigin.X) * stepX : (rayOrigin.Y - positions[i].Y) * stepY;

    /// <summary>The same answer as the grid walk, by looking at every tile (boards spread too far for a grid).</summary>
    int Scan(int ox, int oy, int stepX, int stepY, Vector2 rayOrigin)
    {
        int best = NoTile, bestCells = int.MaxValue;
        float bestAlong = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            if (!present[i]) continue;
            int cells = stepX != 0
                ? (cellY[i] == oy ? (cellX[i] - ox) * stepX : 0)
                : (cellX[i] == ox ? (cellY[i] - oy) * stepY : 0);
            if (cells <= 0 || cells > bestCells) continue;
            float along = Along(i, rayOrigin, stepX, stepY);
            if (cells < bestCells || along < bestAlong) { best = i; bestCells = cells; bestAlong = along; }
        }
        return best;
    }

    bool CastOblique(Vector2 rayOrigin, Vector2 direction, out Item item, out Vector2 position)
    {
        item = null!;
        position = default;
        var hit = Physics2DWorld.Current.CastRay(rayOrigin, direction);
        var found = hit.Object?.Get<Item>();
        if (found == null) return false;
        item = found;
        var p = found.Transform.Position;
        position = new Vector2(p.X, p.Y);
        return true;
    }

    // ---- the cache ---------------------------------------------------------------------------------

    void Refresh()
    {
        if (valid && IsCurrent()) return;
        Rebuild();
    }

    /// <summary>Whether the board still is as cached: same list and tiles, same places, same colliders.</summary>
    bool IsCurrent()
    {
        var list = level.ItemList;
        if (!ReferenceEquals(list, source) || list.Count != count) return false;
        if (level.minPoint != origin || EffectivePitch() != pitch) return false;
        for (int p = 0; p < parentList.Count; p++)
            if (parentList[p].WorldMatrix != parentMatrices[p]) return false;
        for (int i = 0; i < count; i++)
        {
            var item = list[i];
            if (!ReferenceEquals(item, items[i])) return false;
            if (item == null) continue;
            var t = transforms[i];
            if (t.LocalPosition != locals[i] || !ReferenceEquals(t.Parent, parents[i])) return false;
            if (IsPresent(item) != present[i]) return false;
        }
        return true;
    }

    float EffectivePitch() => level.distance2items > 1e-4f ? level.distance2items : MathF.Max(level.spriteSize + level.gapSize, 1e-3f);

    static bool IsPresent(Item item)
    {
        var o = item.Object;
        if (o.IsDestroyed || o.IsDestroyPending) return false;
        var c = item.boxCollider2D;
        return c != null && c.IsActiveAndEnabled;
    }

    void Rebuild()
    {
        Generation++;
        var list = level.ItemList;
        source = list;
        origin = level.minPoint;
        pitch = EffectivePitch();
        count = list.Count;
        EnsureCapacity(count);
        parentList.Clear();
        parentMatrices.Clear();

        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (int i = 0; i < count; i++)
        {
            var item = list[i];
            items[i] = item;
            present[i] = false;
            nextInCell[i] = NoTile;
            if (item == null) continue;
            var t = item.Transform;
            transforms[i] = t;
            locals[i] = t.LocalPosition;
            parents[i] = t.Parent;
            present[i] = IsPresent(item);
            Vector3 world = t.Parent == null ? locals[i] : Vector3.Transform(locals[i], MatrixOf(t.Parent));
            positions[i] = new Vector2(world.X, world.Y);
            if (!present[i]) continue;
            int cx = CellX(world.X), cy = CellY(world.Y);
            cellX[i] = cx;
            cellY[i] = cy;
            if (cx < minX) minX = cx;
            if (cx > maxX) maxX = cx;
            if (cy < minY) minY = cy;
            if (cy > maxY) maxY = cy;
        }

        useGrid = false;
        if (minX <= maxX)
        {
            long w = (long)maxX - minX + 1, h = (long)maxY - minY + 1;
            if (w * h <= MaxGridCells)
            {
                useGrid = true;
                gridX0 = minX;
                gridY0 = minY;
                gridW = (int)w;
                gridH = (int)h;
                int cells = gridW * gridH;
                if (grid.Length < cells) grid = new int[Math.Max(cells, grid.Length * 2)];
                Array.Fill(grid, NoTile, 0, cells);
                // Later tiles go to the front of a cell's chain; the nearest is picked among them anyway.
                for (int i = count - 1; i >= 0; i--)
                {
                    if (!present[i]) continue;
                    int cell = (cellY[i] - gridY0) * gridW + (cellX[i] - gridX0);
                    nextInCell[i] = grid[cell];
                    grid[cell] = i;
                }
            }
        }
        valid = true;
    }

    Matrix4x4 MatrixOf(Transform parent)
    {
        for (int p = 0; p < parentList.Count; p++)
            if (ReferenceEquals(parentList[p], parent)) return parentMatrices[p];
        var m = parent.WorldMatrix;
        parentList.Add(parent);
        parentMatrices.Add(m);
        return m;
    }

    void EnsureCapacity(int n)
    {
        if (items.Length >= n) return;
        int size = Math.Max(n, items.Length * 2);
        Array.Resize(ref items, size);
        Array.Resize(ref transforms, size);
        Array.Resize(ref locals, size);
        Array.Resize(ref parents, size);
        Array.Resize(ref present, size);
        Array.Resize(ref positions, size);
        Array.Resize(ref cellX, size);
        Array.Resize(ref cellY, size);
        Array.Resize(ref nextInCell, size);
    }
}

/// <summary>Keeps a <see cref="BoardRays"/> cache trusted until disposed (use with <c>using</c>).</summary>
public readonly struct RayHold : IDisposable
{
    readonly BoardRays? rays;

    internal RayHold(BoardRays rays) => this.rays = rays;

    public void Dispose() => rays?.Release();
}
