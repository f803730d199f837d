using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The bomb card face of a tile and its countdown.</summary>
public partial class Item
{
    protected override void OnFrame() { }

    public void EnabledBombCard() { }

    public void DisabledBombCard() { }

    public void ChangeSpriteForBombCard() { }
}
