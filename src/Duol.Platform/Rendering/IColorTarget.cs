namespace Duol.Platform;

/// <summary>Anything with a tint that animators and tweens can drive (images, sprites, texts).</summary>
public interface IColorTarget
{
    Rgba Color { get; set; }
}
