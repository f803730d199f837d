using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The link path search: at most three straight segments through empty cells and the ring around the board.</summary>
public partial class Item
{
    public void CheckCollide() { }

    public bool CheckLine1(Vector2 direction, bool checkHint, bool isSearch) => false;

    public bool CheckLine2(Vector2 direction, bool checkHint, bool isSearch) => false;

    public bool CheckLine3(Vector2 direction, bool checkHint, bool isSearch) => false;

    public bool CheckHint(bool isSearch) => false;

    public void SetHint() { }
}
