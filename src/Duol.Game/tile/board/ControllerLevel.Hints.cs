using System.Collections;
using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Deadlock check, shuffle and hints.</summary>
public partial class ControllerLevel
{
    public void CheckAvailableItems() { }

    public IEnumerator CheckAvailableItemCo(float t) { yield break; }

    public void Shuffle() { }

    public IEnumerator SetShuffle(int count, List<Vector3> filledAreaList) { yield break; }

    public void CheckHint() { }

    public void AutoHint() { }

    public void AutoHintDelayer() { }
}
