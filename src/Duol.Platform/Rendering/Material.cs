namespace Duol.Platform;

/// <summary>How a mesh's surface looks: a base colour (times the vertex colours) and how glossy it is (0 matte, 1 shiny).</summary>
public sealed class Material
{
    public Material() { }
    public Material(Rgba color, float glossiness = 0.35f) { Color = color; Glossiness = glossiness; }

    public string Name { get; set; } = "material";
    public Rgba Color { get; set; } = Rgba.White;
    public float Glossiness { get; set; } = 0.35f;

    public static Material Default { get; } = new() { Name = "default" };
}
