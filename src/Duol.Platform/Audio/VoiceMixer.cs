namespace Duol.Platform;

/// <summary>
/// Mixes playing voices into interleaved stereo float frames at one output rate: clips of any rate are
/// resampled, mono clips go to both sides, volume changes glide over a few milliseconds and stopped voices
/// fade out briefly so neither clicks; the sum gets a master gain for headroom, and loud sums bend softly
/// under a ceiling instead of clipping. Not thread-safe: the owner locks around it.
/// </summary>
public sealed class VoiceMixer
{
    sealed class Voice
    {
        public AudioVoice Id;
        public AudioClip Clip = null!;
        public bool Loop;
        public double Position;      // in clip frames
        public double Step;          // clip frames per output frame
        public float Target, Gain;
        public bool Stopping;
    }

    readonly List<Voice> voices = new();
    readonly float rampPerFrame, fadePerFrame;
    long lastId;

    public VoiceMixer(int outputRate)
    {
        OutputRate = outputRate;
        rampPerFrame = 1f / (outputRate * 0.01f);   // a full volume change takes 10 ms
        fadePerFrame = 1f / (outputRate * 0.005f);  // a stop fades out over 5 ms
    }

    public int OutputRate { get; }

    /// <summary>
    /// Gain on the sum of all voices before the limiter: room for a few effects over the music. The
    /// limiter then keeps even a pile-up of loud sounds under <see cref="Ceiling"/>.
    /// </summary>
    public float MasterGain { get; set; } = 0.8f;

    /// <summary>The highest level the mix can reach, as a fraction of full scale.</summary>
    public const float Ceiling = 0.88f;

    /// <summary>Levels up to here pass unchanged; louder ones bend smoothly toward the ceiling.</summary>
    public const float Knee = 0.7f;

    /// <summary>Voices still sounding, including ones fading out after a stop.</summary>
    public int VoiceCount => voices.Count;

    public AudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        float v = Math.Clamp(volume, 0f, 1f);
        var voice = new Voice
        {
            Id = new AudioVoice(++lastId),
            Clip = clip,
            Loop = loop,
            Step = clip.SampleRate / (double)OutputRate,
            Target = v,
            Gain = v,
        };
        if (clip.Frames > 0) voices.Add(voice);
        return voice.Id;
    }

    public void SetVolume(AudioVoice id, float volume)
    {
        var v = Find(id);
        if (v is { Stopping: false }) v.Target = Math.Clamp(volume, 0f, 1f);
    }

    public void Stop(AudioVoice id)
    {
        var v = Find(id);
        if (v == null) return;
        v.Stopping = true;
        v.Target = 0;
    }

    public bool IsPlaying(AudioVoice id) => Find(id) is { Stopping: false };

    Voice? Find(AudioVoice id)
    {
        foreach (var v in voices)
            if (v.Id == id) return v;
        return null;
    }

    /// <summary>Writes <paramref name="frames"/> stereo frames (2 floats each) into <paramref name="output"/>.</summary>
    public void Mix(Span<float> output, int frames)
    {
        output = output[..(frames * 2)];
        output.Clear();
        for (int i = voices.Count - 1; i >= 0; i--)
            if (!MixVoice(voices[i], output, frames)) voices.RemoveAt(i);
        float gain = MasterGain;
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i] * gain);
    }

    // Returns false when the voice has ended.
    bool MixVoice(Voice v, Span<float> output, int frames)
    {
        var samples = v.Clip.Samples;
        int channels = v.Clip.Channels, length = v.Clip.Frames;
        const float scale = 1f / 32768f;
        for (int n = 0; n < frames; n++)
        {
            if (v.Gain != v.Target)
            {
                float rate = v.Stopping ? fadePerFrame : rampPerFrame;
                v.Gain = v.Gain < v.Target ? MathF.Min(v.Target, v.Gain + rate) : MathF.Max(v.Target, v.Gain - rate);
            }
            if (v.Stopping && v.Gain <= 0) return false;

            int i0 = (int)v.Position;
            float frac = (float)(v.Position - i0);
            int i1 = i0 + 1;
            if (i1 >= length) i1 = v.Loop ? 0 : i0;
            float left, right;
            if (channels == 1)
            {
                left = right = (samples[i0] + (samples[i1] - samples[i0]) * frac) * scale;
            }
            else
            {
                left = (samples[2 * i0] + (samples[2 * i1] - samples[2 * i0]) * frac) * scale;
                right = (samples[2 * i0 + 1] + (samples[2 * i1 + 1] - samples[2 * i0 + 1]) * frac) * scale;
            }
            output[2 * n] += left * v.Gain;
            output[2 * n + 1] += right * v.Gain;

            v.Position += v.Step;
            if (v.Position >= length)
            {
                if (!v.Loop) return false;
                v.Position -= length;
            }
        }
        return true;
    }

    // Unchanged up to the knee; above it, bends toward the ceiling without reaching it (slope 1 at the knee).
    static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        const float room = Ceiling - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((a - Knee) / room), x);
    }
}
