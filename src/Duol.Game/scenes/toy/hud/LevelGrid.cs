using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Lays its children out in rows of cells from the top left, as a grid layout of a scene editor would.</summary>
public class LevelGrid : Behaviour
{
    public int columns = 5;
    public Vector2 cell = new(176, 146);
    int laidOut = -1;

    protected override void OnLateFrame()
    {
        var tr = Transform;
        if (tr.ChildCount == laidOut) return;
        laidOut = tr.ChildCount;
        var size = Get<UiRect>()?.Size ?? Vector2.Zero;
        int n = 0;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var child = tr.GetChild(i).Object;
            if (child.IsDestroyPending || child.Get<UiRect>() is not { } r) continue;
            int col = n % columns, row = n / columns;
            r.AnchoredPosition = new Vector2(-size.X / 2 + cell.X * (col + 0.5f), size.Y / 2 - cell.Y * (row + 0.5f));
            n++;
        }
    }
}
