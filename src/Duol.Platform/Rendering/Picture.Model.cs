using System.Numerics;

namespace Duol.Platform;

/// <summary>What a picture of a 3D model shows: a mesh, turned by a rotation, in a material's colour.</summary>
public sealed record ModelView(Mesh Mesh, Quaternion Rotation, Material? Material = null);

public sealed partial class Picture
{
    /// <summary>The model this picture is a view of, when it was made from one (see <see cref="OfModel"/>).</summary>
    public ModelView? Model { get; private init; }

    /// <summary>
    /// Lets the desktop host paint model pictures: it is told of each one as it is made and fills its
    /// pixels with <see cref="SetPixels"/> before the picture is first drawn. With no painter (the headless
    /// host) a model picture stays a named placeholder of the given size.
    /// </summary>
    public static event Action<Picture>? ModelPictureMade;

    /// <summary>
    /// A square picture of <paramref name="mesh"/> on a transparent background, lit like the 3D scene.
    /// With no rotation the model is seen from the front and a little above.
    /// </summary>
    public static Picture OfModel(Mesh mesh, string? name = null, int size = 256, Quaternion? rotation = null, Material? material = null)
    {
        size = Math.Clamp(size, 8, 2048);
        var picture = new Picture
        {
            Name = name ?? mesh.Name,
            Width = size,
            Height = size,
            Model = new ModelView(mesh, rotation ?? DefaultModelTurn, material),
        };
        ModelPictureMade?.Invoke(picture);
        return picture;
    }

    /// <summary>The turn used when none is given: a quarter view from the front, slightly from above.</summary>
    public static Quaternion DefaultModelTurn { get; } = MathX.Euler(20, -25, 0);
}
