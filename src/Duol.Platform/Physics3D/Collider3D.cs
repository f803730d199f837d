namespace Duol.Platform;

/// <summary>Base of every 3D collider; the physics layer fills it in.</summary>
public abstract partial class Collider3D : Behaviour
{
}
