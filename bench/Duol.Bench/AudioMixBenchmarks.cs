using BenchmarkDotNet.Attributes;
using Duol.Platform;

namespace Duol.Bench;

/// <summary>
/// The desktop output's cost on the main thread: mixing one 20 ms stereo buffer with many voices
/// (music loop plus overlapping effects, some at another sample rate), and starting/stopping voices.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBenchmarks
{
    const int Frames = 882;
    readonly float[] output = new float[Frames * 2];
    VoiceMixer mixer = null!;
    AudioClip effect = null!;

    [Params(4, 16, 32)]
    public int Voices;

    [GlobalSetup]
    public void Setup()
    {
        mixer = new VoiceMixer(44100);
        var music = new SoundBuffer(4f, loops: true).Chord(0, 3.5f, Pitch.Chord("C4", ChordKind.Major)).ToClip("music");
        var other = new AudioClip("stereo", new short[22050 * 2 * 8], 22050, 2);
        effect = new SoundBuffer(0.5f).Tone(0, 0.3f, 880f).ToClip("effect");
        for (int i = 0; i < Voices; i++) mixer.Start(i % 3 == 0 ? other : music, 0.5f, true);
    }

    [Benchmark(Description = "mix 20 ms")]
    public void Mix() => mixer.Mix(output, Frames);

    [Benchmark(Description = "start, mix, stop a one-shot")]
    public void StartStop()
    {
        var v = mixer.Start(effect, 1f, false);
        mixer.Mix(output, Frames);
        mixer.Stop(v);
    }
}
