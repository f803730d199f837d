using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Closes the won card's reward band when the win pays no hint and no shuffle: the card loses the band's
/// height and the buttons move up under the reward bar, so no empty stretch stands between them.
/// </summary>
public sealed class WonCardFit : Behaviour
{
    /// <summary>Canvas units of the band holding the reward rows and the Collect button.</summary>
    public const float Band = 280;

    public ControllerUIGamePlay? Screen;
    public UiRect? Card, Shadow;
    public UiRect[] Above = Array.Empty<UiRect>(), Below = Array.Empty<UiRect>();

    Vector2 cardSize;
    Vector2[] above = Array.Empty<Vector2>(), below = Array.Empty<Vector2>();
    bool? compact;

    /// <summary>True while the card stands without its reward band.</summary>
    public bool Compact => compact == true;

    protected override void OnCreate()
    {
        if (Card != null) cardSize = Card.Size;
        above = Above.Select(r => r.AnchoredPosition).ToArray();
        below = Below.Select(r => r.AnchoredPosition).ToArray();
    }

    protected override void OnLateFrame()
    {
        if (Screen == null || Card == null) return;
        // The total is set as the panel opens, so the card is sized before its first frame is drawn.
        int total = Screen.userTotalScore;
        bool pays = total / Math.Max(1, Screen.hintRewardFactor) > 0 || total / Math.Max(1, Screen.shuffleRewardFactor) > 0;
        if (compact == !pays) return;
        compact = !pays;
        float cut = pays ? 0 : Band;
        Card.Size = new Vector2(cardSize.X, cardSize.Y - cut);
        if (Shadow != null) Shadow.Size = Card.Size;
        for (int i = 0; i < Above.Length; i++) Above[i].AnchoredPosition = above[i] - new Vector2(0, cut / 2);
        for (int i = 0; i < Below.Length; i++) Below[i].AnchoredPosition = below[i] + new Vector2(0, cut / 2);
    }
}
