namespace Duol.Platform;

/// <summary>The handle of one playing sound in a sink. The default value names no voice.</summary>
public readonly record struct AudioVoice(long Id)
{
    public bool IsNone => Id == 0;
    public override string ToString() => IsNone ? "no voice" : $"voice {Id}";
}
