using System.Collections;

namespace Duol.Platform;

/// <summary>A running waiting routine; a handle to stop it or to wait for it from another routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Waiting;
    internal long StartFrame;

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }
    /// <summary>The method name when started by name.</summary>
    public string? Name { get; }
    public bool IsDone { get; internal set; }
}
