namespace Duol.Platform;

/// <summary>One call that reached a <see cref="RecordingVibrationDevice"/>.</summary>
public sealed record VibrationCall(string Kind, long Milliseconds, long[]? Pattern, int Repeat)
{
    public const string Timed = "vibrate";
    public const string PatternKind = "pattern";
    public const string CancelKind = "cancel";
}
