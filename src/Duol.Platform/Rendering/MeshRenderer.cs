namespace Duol.Platform;

/// <summary>
/// Draws a mesh at its object's transform with a material. <see cref="Color"/> tints this one renderer
/// (times the material's colour) without touching the shared material.
/// </summary>
public class MeshRenderer : Behaviour, IColorTarget
{
    public Mesh? Mesh;
    public Material? Material;
    /// <summary>Per-renderer tint, white for none.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    protected internal override void OnActivate() => App.Get<MeshRenderers>().Add(this);
    protected internal override void OnDeactivate() => App.Get<MeshRenderers>().Remove(this);
}

/// <summary>The mesh renderers that are active and enabled, in the order they became so.</summary>
public sealed class MeshRenderers : RuntimeSystem
{
    // Does nothing by time alone.
    protected internal override double SecondsUntilDue() => double.PositiveInfinity;

    readonly List<MeshRenderer> list = new();

    public IReadOnlyList<MeshRenderer> All => list;

    internal void Add(MeshRenderer r) { if (!list.Contains(r)) list.Add(r); }
    internal void Remove(MeshRenderer r) => list.Remove(r);
}
