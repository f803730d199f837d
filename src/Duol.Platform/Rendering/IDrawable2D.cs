namespace Duol.Platform;

/// <summary>Something the 2D world pass draws: sprites, polylines and particle effects, ordered by <see cref="SortingOrder"/>.</summary>
public interface IDrawable2D
{
    int SortingOrder { get; }
}
