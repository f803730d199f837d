using System.Collections;
using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The link line effect: draws the line for half a second and sends a star from every cell to the score.</summary>
public class ControllerLine : Behaviour
{
    public Signal? OnLineComplete;
    public Polyline? lineRenderer;
    public Template? StarTemplate;

    public void CreateEffect() { }

    public List<Vector3> Interpolation(Vector3 p1, Vector3 p2) => new();

    public IEnumerator DelayCo() { yield break; }
}
