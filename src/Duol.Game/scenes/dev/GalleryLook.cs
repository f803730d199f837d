/*
 * Holds the palette and pictures that the gallery's section builders draw with. The pictures are
 * made when an instance is created, so the scene makes one and passes it to each section instead
 * of drawing them again per widget.
 */
using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>The gallery's colours and made pictures, shared by its sections.</summary>
public sealed class GalleryLook
{
    public readonly Rgba Ink = Rgba.FromHex("#2b3a55");
    public readonly Rgba Muted = Rgba.FromHex("#6a7692");
    public readonly Rgba Blue = Rgba.FromHex("#4c8df6");
    public readonly Rgba Pink = Rgba.FromHex("#f06595");
    public readonly Rgba Orange = Rgba.FromHex("#f59f2f");

    public readonly Picture Background = PictureMaker.VerticalGradient(Rgba.FromHex("#8ec5ff"), Rgba.FromHex("#ffd3e6"), name: "gallery background");
    public readonly Picture Panel = PictureMaker.Panel(28, Rgba.White, name: "gallery panel");
    /// <summary>
    /// White, so each button's own tint colours it: one picture serves the blue and the pink
    /// buttons. The green and orange ones carry their colours and are shown with a white tint.
    /// </summary>
    public readonly Picture Button = PictureMaker.Panel(30, Rgba.White, new Rgba(0, 0, 0, 0.12f), 3, name: "button");
    public readonly Picture GreenButton = PictureMaker.Panel(30, Rgba.FromHex("#38c172"), Rgba.FromHex("#2a9d5c"), 3, name: "green button");
    public readonly Picture OrangeButton = PictureMaker.Panel(30, Rgba.FromHex("#f59f2f"), Rgba.FromHex("#d9821a"), 3, name: "orange button");
    public readonly Picture Box = PictureMaker.Panel(14, Rgba.White, Rgba.FromHex("#9aa7c7"), 3, name: "toggle box");
    public readonly Picture Tick = PictureMaker.Tick(64, Rgba.FromHex("#38c172"), name: "tick");
    public readonly Picture Field = PictureMaker.Panel(20, Rgba.FromHex("#f4f6fb"), Rgba.FromHex("#b8c2da"), 3, name: "field");
    public readonly Picture Track = PictureMaker.Panel(26, Rgba.White, name: "track");
    /// <summary>
    /// Same size as the bar's track in the gallery, 560 by 56; a radius of 28 makes the ends fully
    /// round.
    /// </summary>
    public readonly Picture BarFill = PictureMaker.RoundedRect(560, 56, 28, Rgba.FromHex("#38c172"), name: "bar fill");
    /// <summary>
    /// Half the 980 by 250 panel it stands in for, with half its corner radius of 28. Keep that
    /// ratio, or the corners stretch unevenly.
    /// </summary>
    public readonly Picture WorldPanel = PictureMaker.RoundedRect(490, 125, 14, Rgba.White, name: "world panel");
    public readonly Picture Sun = PictureMaker.Circle(96, Rgba.FromHex("#ffcc4d"), Rgba.FromHex("#f59f2f"), 6, name: "sun");
}
