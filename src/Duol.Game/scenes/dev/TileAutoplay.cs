using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// A developer bot for the tile game. It looks at the board as a player does (the tiles on it, where
/// they stand), finds two equal tiles that a line of at most three straight segments joins through
/// empty cells or the ring around the board, and taps them a moment apart through the pointer, so the
/// screen's real tap routing carries the taps. On a won level it presses Next, on a lost one Replay,
/// from the pause menu it resumes and to the rating prompt it answers later. When a host feeds the
/// pointer itself (a desktop window with the mouse over it), the bot's presses cannot get through; it
/// then hands the same taps to what lies under the screen point directly.
/// </summary>
public sealed class TileAutoplay : Behaviour
{
    /// <summary>Set by the desktop's --autoplay flag: the tile scene's builder then adds the bot (tests use <see cref="Attach"/>).</summary>
    public static bool PlaysOnStart;

    /// <summary>Seconds between the two taps of a pair.</summary>
    public float TapGap = 0.25f;

    /// <summary>Seconds of rest after a pair, before the next one is looked for.</summary>
    public float PairPause = 0.35f;

    /// <summary>Seconds to wait after a match on a sliding board, until its slide has started.</summary>
    public float SlideWait = 1.2f;

    /// <summary>Seconds a panel is looked at before its button is pressed.</summary>
    public float PanelPause = 0.8f;

    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }
    public int PairsTapped { get; private set; }
    public int PairsRefused { get; private set; }

    /// <summary>What the bot last waited for or did, for logs and failure reports.</summary>
    public string Status { get; private set; } = "starting";

    /// <summary>True once the host was seen to overwrite the bot's pointer presses.</summary>
    public bool TapsDirectly { get; private set; }

    enum Step { Look, SecondTap, Verify }

    Step step;
    float wait;
    bool panelSeen;     // the open panel has been looked at for PanelPause seconds
    Item? first, second;
    Vector2 firstPosition, secondPosition;
    int countBeforePair;
    readonly HashSet<(Item, Item, Vector2, Vector2)> refused = new();
    int refusedBoardCount = -1;

    // A press sent in the last frame and its release to send in this one.
    bool pressSent;
    Vector2 pressPoint;
    Action? directAction;

    // Search buffers.
    int[] grid = Array.Empty<int>();
    int[] turns = Array.Empty<int>();
    readonly Queue<(int Cell, int Dir)> queue = new();

    /// <summary>Adds the bot to the scene running in <paramref name="runtime"/> and returns it.</summary>
    public static TileAutoplay Attach(Runtime runtime)
    {
        var o = new SceneObject("Autoplay");
        var bot = o.Add(new TileAutoplay());
        runtime.Spawn(o);
        return bot;
    }

    protected override void OnCreate() => App.Get<AutoplayAdCloser>().Active = true;

    protected override void OnDestroyed()
    {
        if (App.Find<AutoplayAdCloser>() is { } closer) closer.Active = false;
    }

    protected override void OnFrame()
    {
        if (pressSent)
        {
            FinishPress();
            return;
        }
        wait -= App.Time.UnscaledDelta;
        if (wait > 0) return;
        if (Manager.Instance is not { } manager || ControllerUIGamePlay.Instance is not { } ui || ControllerLevel.Instance is not { } level) return;

        if (HandlePanels(manager, ui)) return;
        if (!manager.IsGaming || ui.PanelGlass is { ActiveInHierarchy: true }) return;

        switch (step)
        {
            case Step.Look:
                if (!BoardAtRest(level)) { Status = "waiting for the board to settle"; return; }
                if (level.ItemList.Count != refusedBoardCount)
                {
                    refused.Clear();
                    refusedBoardCount = level.ItemList.Count;
                }
                if (!FindPair(level, out var a, out var b))
                {
                    Status = "no joinable pair in sight";
                    wait = 0.25f;
                    return;
                }
                Status = $"tapping {a.Name} and {b.Name}";
                first = a;
                second = b;
                firstPosition = Flat(a.Transform.Position);
                secondPosition = Flat(b.Transform.Position);
                countBeforePair = level.ItemList.Count;
                TapWorld(a);
                step = Step.SecondTap;
                wait = TapGap;
                break;

            case Step.SecondTap:
                if (second == null || second.Object.IsDestroyed || !level.ItemList.Contains(second) || first == null || !level.ItemList.Contains(first)
                    || Flat(first.Transform.Position) != firstPosition || Flat(second.Transform.Position) != secondPosition || !BoardAtRest(level))
                {
                    // The board changed under the first tap (a shuffle, a slide): undo the pick and look again.
                    if (level.StartItem != null && first != null && level.StartItem == first && !first.Object.IsDestroyed) TapWorld(first);
                    step = Step.Look;
                    wait = PairPause;
                    return;
                }
                TapWorld(second);
                PairsTapped++;
                step = Step.Verify;
                wait = 0.1f;
                break;

            case Step.Verify:
                step = Step.Look;
                wait = PairPause;
                if (level.ItemList.Count == countBeforePair && first != null && second != null)
                {
                    PairsRefused++;
                    refused.Add((first, second, firstPosition, secondPosition));
                    Log.Info($"autoplay: level {Manager.Instance?.CurrentLevelID}: the board refused {first.Name} (id {first.ID}) and {second.Name} (id {second.ID}) on\n{Describe(level, first, second)}");
                }
                else if (level._ArcadeGravityDirection != ControllerLevel.ArcadeGravityDirection.None || level.levelMovementType == EnumMovement.CCW)
                {
                    // The board slides about a second after a match: look again once it has.
                    wait = MathF.Max(PairPause, SlideWait);
                }
                break;
        }
    }

    /// <summary>End panels and menus: Next on a win, Replay on a loss, Resume or Play from the menu.</summary>
    bool HandlePanels(Manager manager, ControllerUIGamePlay ui)
    {
        Button? press = null;
        // The rating prompt lies over everything else and holds play: answer "later" as a player would.
        if (App.FindFirst<ControllerRateUs>() is { ObjectWrapper.ActiveInHierarchy: true } rate) press = rate.ButtonRateUsLater;
        else if (Shown(ui.PanelGameOverSuccess)) press = ui.ButtonNext;
        else if (Shown(ui.PanelGameOverTime)) press = ui.ButtonReplayTime;
        else if (Shown(ui.PanelGameOverBomb)) press = ui.ButtonReplayBomb;
        else if (Shown(ui.PanelShuffleAuto)) press = ui.ButtonReplayShuffleAuto;
        else if (manager.PanelMainMenu is { } menu && menu.Transform.LocalScale.X > 0.5f && ControllerUIMainMenu.Instance is { } mm)
            press = mm.pausePanel is { ActiveInHierarchy: true } ? mm.ButtonResume : mm.ButtonPlay;
        if (press == null) return false;
        if (!press.IsShown || !press.Interactable) return true;

        if (step != Step.Look) { step = Step.Look; first = second = null; }
        if (!panelSeen) { panelSeen = true; wait = PanelPause; return true; }
        panelSeen = false;
        if (press == ui.ButtonNext) LevelsWon++;
        else if (press == ui.ButtonReplayTime || press == ui.ButtonReplayBomb || press == ui.ButtonReplayShuffleAuto) LevelsLost++;
        TapWidget(press);
        wait = PairPause + 0.5f;
        return true;
    }

    static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // ---- tapping ----------------------------------------------------------------------------------

    void TapWorld(Item item)
    {
        if (Camera.Main is not { } cam) return;
        var screen = cam.WorldToScreenPoint(item.Transform.Position);
        var point = new Vector2(screen.X, screen.Y);
        Press(point, () =>
        {
            // Direct delivery: only when nothing on the screens covers the point, as the routing would.
            var ui = App.Get<UiSystem>();
            if (ui.WidgetAt(point) != null) return;
            var hit = App.Get<Physics2DWorld>().ColliderAtScreen(point);
            hit?.Object.Get<Item>()?.Pick();
        });
    }

    void TapWidget(Pressable widget)
    {
        App.Get<UiSystem>().Layout();
        Press(widget.Rect.ScreenCenter, widget.Tap);
    }

    void Press(Vector2 point, Action direct)
    {
        if (TapsDirectly)
        {
            direct();
            return;
        }
        App.Input.SetPointer(true, point);
        pressSent = true;
        pressPoint = point;
        directAction = direct;
    }

    /// <summary>The frame after a press: release it, or notice that the host replaced it and tap directly.</summary>
    void FinishPress()
    {
        pressSent = false;
        var input = App.Input;
        if (input.Phase == FingerPhase.Began && Vector2.DistanceSquared(input.Position, pressPoint) < 1f)
        {
            input.SetPointer(false, pressPoint);
        }
        else
        {
            TapsDirectly = true;
            Log.Info("autoplay: the host drives the pointer; taps go straight to what lies under them");
            directAction?.Invoke();
        }
        directAction = null;
    }

    // ---- looking at the board ---------------------------------------------------------------------

    /// <summary>Every tile stands on its cell (nothing slides, nothing is mid-swap).</summary>
    internal static bool BoardAtRest(ControllerLevel level)
    {
        if (level.horizontalSize <= 0 || level.verticalSize <= 0) return false;
        float cell = level.spriteSize + level.gapSize;
        float halfX = cell * (level.horizontalSize - 1) / 2, topY = cell * (level.verticalSize - 1) / 2;
        foreach (var item in level.ItemList)
        {
            if (item.Object.IsDestroyed || item.AnimatorShuffle is { Enabled: true }) return false;
            var p = item.Transform.Position;
            float cx = (p.X + halfX) / cell, cy = (topY - p.Y) / cell;
            if (MathF.Abs(cx - MathF.Round(cx)) > 0.02f || MathF.Abs(cy - MathF.Round(cy)) > 0.02f) return false;
            if (item.Get<Moving>() is { isMoving: true } m && Vector3.DistanceSquared(m.targetPos, p) > 1e-4f) return false;
        }
        return true;
    }

    /// <summary>
    /// Finds two equal tiles joined by a line of at most two turns through free cells (the ring around
    /// the board included), skipping pairs the board already refused in this layout.
    /// </summary>
    public bool FindPair(ControllerLevel level, out Item a, out Item b)
    {
        a = b = null!;
        int cols = level.horizontalSize, rows = level.verticalSize;
        int w = cols + 2, h = rows + 2;
        if (grid.Length < w * h)
        {
            grid = new int[w * h];
            turns = new int[w * h * 4];
        }
        Array.Fill(grid, -1, 0, w * h);
        float cell = level.spriteSize + level.gapSize;
        float halfX = cell * (cols - 1) / 2, topY = cell * (rows - 1) / 2;
        var items = level.ItemList;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Object.IsDestroyed || it.boxCollider2D is { Enabled: false }) continue;
            var p = it.Transform.Position;
            int x = (int)MathF.Round((p.X + halfX) / cell) + 1, y = (int)MathF.Round((topY - p.Y) / cell) + 1;
            if (x < 1 || y < 1 || x > cols || y > rows) continue;
            grid[y * w + x] = i;
        }

        for (int i = 0; i < items.Count; i++)
        {
            var start = items[i];
            if (start.Object.IsDestroyed) continue;
            var p = start.Transform.Position;
            int sx = (int)MathF.Round((p.X + halfX) / cell) + 1, sy = (int)MathF.Round((topY - p.Y) / cell) + 1;
            if (sx < 1 || sy < 1 || sx > cols || sy > rows || grid[sy * w + sx] != i) continue;
            int found = Reach(items, sy * w + sx, start.ID, w, h);
            while (found >= 0)
            {
                var partner = items[found];
                if (!refused.Contains((start, partner, Flat(start.Transform.Position), Flat(partner.Transform.Position))))
                {
                    a = start;
                    b = partner;
                    return true;
                }
                // Refused once in this layout: treat it as taken and look again from the same tile.
                grid[CellOf(partner, halfX, topY, cell, w)] = -2;
                found = Reach(items, sy * w + sx, start.ID, w, h);
            }
            RestoreBlocked(items, halfX, topY, cell, w, h);
        }
        return false;
    }

    static int CellOf(Item item, float halfX, float topY, float cell, int w)
    {
        var p = item.Transform.Position;
        return ((int)MathF.Round((topY - p.Y) / cell) + 1) * w + (int)MathF.Round((p.X + halfX) / cell) + 1;
    }

    void RestoreBlocked(List<Item> items, float halfX, float topY, float cell, int w, int h)
    {
        for (int c = 0; c < w * h; c++)
            if (grid[c] == -2)
            {
                for (int i = 0; i < items.Count; i++)
                    if (CellOf(items[i], halfX, topY, cell, w) == c) { grid[c] = i; break; }
            }
    }

    /// <summary>The board as text: ids by cell, the tapped pair in brackets, "." for empty cells.</summary>
    public static string Describe(ControllerLevel level, Item? a = null, Item? b = null)
    {
        int cols = level.horizontalSize, rows = level.verticalSize;
        float cell = level.spriteSize + level.gapSize;
        float halfX = cell * (cols - 1) / 2, topY = cell * (rows - 1) / 2;
        var cells = new string[rows, cols];
        foreach (var it in level.ItemList)
        {
            var p = it.Transform.Position;
            int x = (int)MathF.Round((p.X + halfX) / cell), y = (int)MathF.Round((topY - p.Y) / cell);
            if (x < 0 || y < 0 || x >= cols || y >= rows) continue;
            cells[y, x] = it == a || it == b ? $"[{it.ID,2}]" : $" {it.ID,2} ";
        }
        var sb = new System.Text.StringBuilder();
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++) sb.Append(cells[y, x] ?? "  . ");
            sb.Append('\n');
        }
        return sb.ToString();
    }

    static readonly int[] dx = { 1, -1, 0, 0 }, dy = { 0, 0, -1, 1 };

    /// <summary>The index of a tile with <paramref name="id"/> reachable from <paramref name="from"/> with at most two turns, or -1.</summary>
    int Reach(List<Item> items, int from, int id, int w, int h)
    {
        Array.Fill(turns, int.MaxValue, 0, w * h * 4);
        queue.Clear();
        int fx = from % w, fy = from / w;
        for (int d = 0; d < 4; d++)
        {
            // Walk straight from the start: every free cell is reachable with 0 turns.
            int x = fx, y = fy;
            while (true)
            {
                x += dx[d]; y += dy[d];
                if (x < 0 || y < 0 || x >= w || y >= h) break;
                int c = y * w + x;
                if (grid[c] >= 0 || grid[c] == -2)
                {
                    if (grid[c] >= 0 && items[grid[c]].ID == id) return grid[c];
                    break;
                }
                if (turns[c * 4 + d] <= 0) break;
                turns[c * 4 + d] = 0;
                queue.Enqueue((c, d));
            }
        }
        while (queue.Count > 0)
        {
            var (c, d) = queue.Dequeue();
            int t = turns[c * 4 + d];
            if (t >= 2) continue;
            for (int nd = 0; nd < 4; nd++)
            {
                if (nd == d || nd == (d ^ 1)) continue;
                int x = c % w, y = c / w;
                while (true)
                {
                    x += dx[nd]; y += dy[nd];
                    if (x < 0 || y < 0 || x >= w || y >= h) break;
                    int n = y * w + x;
                    if (grid[n] >= 0 || grid[n] == -2)
                    {
                        if (grid[n] >= 0 && items[grid[n]].ID == id && n != from) return grid[n];
                        break;
                    }
                    if (turns[n * 4 + nd] <= t + 1) break;
                    turns[n * 4 + nd] = t + 1;
                    queue.Enqueue((n, nd));
                }
            }
        }
        return -1;
    }
}
