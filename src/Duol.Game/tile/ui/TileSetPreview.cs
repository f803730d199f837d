using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The strip of pictures on the settings panel's tile-set entry: one picture of each of the first chosen
/// tile sets, so the entry shows what a new deal can bring. It follows the tile-set panel while shown.
/// </summary>
public class TileSetPreview : Behaviour
{
    /// <summary>The strip's images, left to right.</summary>
    public List<ImageView> Previews = new();

    /// <summary>One picture per tile set (index = tile set), set in the scene.</summary>
    public List<Picture?> SetPictures = new();

    // The tile set each image shows now; -1 for none.
    int[] shown = Array.Empty<int>();

    protected override void OnActivate() => Refresh();

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        if (shown.Length != Previews.Count)
        {
            shown = new int[Previews.Count];
            Array.Fill(shown, int.MinValue);
        }
        var states = Manager.Instance?.AllToggleState;
        int set = 0;
        for (int i = 0; i < Previews.Count; i++)
        {
            while (set < SetPictures.Count && (SetPictures[set] == null || !Chosen(states, set))) set++;
            int pick = set < SetPictures.Count ? set++ : -1;
            if (shown[i] == pick) continue;
            shown[i] = pick;
            var image = Previews[i];
            image.Picture = pick >= 0 ? SetPictures[pick] : null;
            image.Object.SetActive(pick >= 0);
        }
    }

    // A set the store has no choice for yet counts as chosen, as the tile-set panel does.
    static bool Chosen(List<bool>? states, int set) => states == null || set >= states.Count || states[set];
}
