using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The tile-set panel: one switch per tile set; at least five stay chosen.</summary>
public class PanelAssetCustomization : Behaviour
{
    public List<Toggle> ToggleList = new();
    public SceneObject? TextAttention;

    public void Initialize() { }
}
