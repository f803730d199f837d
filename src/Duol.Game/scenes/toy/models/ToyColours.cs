using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The toy paint box. The reds and yellows are kept for the toys that count as red or yellow in the
/// colour hunt; every other toy is painted from the rest, so no toy looks like a colour it is not.
/// </summary>
static class ToyColours
{
    public static readonly Rgba Red = Rgba.FromHex("#E8262B");
    public static readonly Rgba DeepRed = Rgba.FromHex("#B5161C");
    public static readonly Rgba Yellow = Rgba.FromHex("#FFD21F");
    public static readonly Rgba Gold = Rgba.FromHex("#F2B705");
    public static readonly Rgba Orange = Rgba.FromHex("#FF8A1F");
    public static readonly Rgba White = Rgba.FromHex("#F7F7F2");
    public static readonly Rgba Cream = Rgba.FromHex("#FFF1D6");
    public static readonly Rgba Skin = Rgba.FromHex("#FFD2B0");
    public static readonly Rgba Pink = Rgba.FromHex("#FF8FC7");
    public static readonly Rgba Brown = Rgba.FromHex("#8A5530");
    public static readonly Rgba DarkBrown = Rgba.FromHex("#5A3520");
    public static readonly Rgba Tan = Rgba.FromHex("#D9A25F");
    public static readonly Rgba Green = Rgba.FromHex("#3FB34F");
    public static readonly Rgba DarkGreen = Rgba.FromHex("#23803A");
    public static readonly Rgba Mint = Rgba.FromHex("#9BE8C4");
    public static readonly Rgba Blue = Rgba.FromHex("#2F7FE0");
    public static readonly Rgba SkyBlue = Rgba.FromHex("#8ED3FF");
    public static readonly Rgba Navy = Rgba.FromHex("#274A8C");
    public static readonly Rgba Purple = Rgba.FromHex("#8E4FD8");
    public static readonly Rgba Lilac = Rgba.FromHex("#C39BF0");
    public static readonly Rgba Grey = Rgba.FromHex("#A4ABB6");
    public static readonly Rgba DarkGrey = Rgba.FromHex("#50565F");
    public static readonly Rgba Black = Rgba.FromHex("#25232A");
    public static readonly Rgba Teal = Rgba.FromHex("#1FB5B0");
}
