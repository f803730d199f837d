namespace Duol.Platform;

/// <summary>
/// Voices that only pass time: each one ends after its clip's length of real seconds (fed by
/// <see cref="Advance"/>), a looping one never. Serves the sinks that make no sound.
/// </summary>
internal sealed class VoiceTimeline
{
    internal sealed class Entry(AudioVoice voice, AudioClip clip, float volume, bool loop)
    {
        public readonly AudioVoice Voice = voice;
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public float Volume = volume;
        public float Elapsed;
    }

    readonly List<Entry> playing = new();
    long lastId;

    public IReadOnlyList<Entry> Playing => playing;

    public Entry Start(AudioClip clip, float volume, bool loop)
    {
        var e = new Entry(new AudioVoice(++lastId), clip, Math.Clamp(volume, 0f, 1f), loop);
        playing.Add(e);
        return e;
    }

    public Entry? Find(AudioVoice voice)
    {
        foreach (var e in playing)
            if (e.Voice == voice) return e;
        return null;
    }

    public bool Stop(AudioVoice voice)
    {
        var e = Find(voice);
        return e != null && playing.Remove(e);
    }

    public void Advance(float seconds)
    {
        if (seconds <= 0 || float.IsNaN(seconds)) return;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var e = playing[i];
            e.Elapsed += seconds;
            if (!e.Loop && e.Elapsed >= e.Clip.Length) playing.RemoveAt(i);
        }
    }
}
