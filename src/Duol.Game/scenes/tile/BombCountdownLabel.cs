using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Writes the whole seconds left of the board's bomb card into a label that follows the card's corner
/// badge on screen and matches its size; hidden while no bomb counts.
/// </summary>
public sealed class BombCountdownLabel : Behaviour
{
    public TextLabel? Label;

    /// <summary>World units across the badge at a tile's full size, and the share of it the number fills.</summary>
    public float BadgeSize = TileTemplate.BombBadgeSize, Fill = 0.62f;

    static readonly string[] numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    Item? item;
    Transform? badge;

    protected override void OnLateFrame()
    {
        if (Label == null) return;
        var bomb = ControllerLevel.Instance?.activatedBombCardItem;
        if (bomb == null || !bomb.isBombCountEnabled || bomb.isOpenedPanelGameOverBomb || !bomb.IsLiveTile || Camera.Main is not { } camera)
        {
            Show(false);
            return;
        }
        if (bomb != item)
        {
            item = bomb;
            badge = bomb.ImageBombCounter?.Object.Find("Bomb Badge")?.Transform;
        }
        if (badge == null || Label.Rect.OwnerCanvas is not { } canvas || canvas.Scale <= 0)
        {
            Show(false);
            return;
        }
        Show(true);
        var screen = camera.WorldToScreenPoint(badge.Position);
        Label.Rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.Scale;
        float pixelsPerUnit = App.Screen.Height / (2f * camera.OrthographicSize);
        float across = BadgeSize * badge.LossyScale.X * pixelsPerUnit / canvas.Scale;
        Label.FontSize = MathF.Max(8f, across * Fill);
        Label.Rect.Size = new Vector2(across * 1.4f, across);
        int seconds = Math.Min(bomb.BombSecondsLeft, numbers.Length - 1);
        if (!ReferenceEquals(Label.Text, numbers[seconds])) Label.Text = numbers[seconds];
    }

    void Show(bool on)
    {
        if (Label != null && Label.Object.ActiveSelf != on) Label.Object.SetActive(on);
    }
}
