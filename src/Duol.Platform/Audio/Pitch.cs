namespace Duol.Platform;

public enum ChordKind { Major, Minor, Major7, Minor7, Dominant7, Sus4, Power }

/// <summary>Note names and chords as frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>The frequency of a MIDI note number (60 = middle C).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The MIDI number of a note name such as "C4", "F#5" or "Bb3".</summary>
    public static int NoteNumber(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new FormatException("empty note name");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        int i = 1;
        while (i < name.Length && name[i] is '#' or 'b')
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), out int octave)) throw new FormatException($"'{name}' has no octave");
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>The frequency of a note name such as "A4".</summary>
    public static float Of(string name) => Midi(NoteNumber(name));

    /// <summary>The frequencies of a chord on a root note.</summary>
    public static float[] Chord(string root, ChordKind kind) => Chord(NoteNumber(root), kind);

    public static float[] Chord(int rootNote, ChordKind kind)
    {
        int[] steps = kind switch
        {
            ChordKind.Major => [0, 4, 7],
            ChordKind.Minor => [0, 3, 7],
            ChordKind.Major7 => [0, 4, 7, 11],
            ChordKind.Minor7 => [0, 3, 7, 10],
            ChordKind.Dominant7 => [0, 4, 7, 10],
            ChordKind.Sus4 => [0, 5, 7],
            _ => [0, 7, 12],
        };
        return steps.Select(s => Midi(rootNote + s)).ToArray();
    }
}
