using System.Collections.Concurrent;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The app's sounds, made by synthesis: each clip is rendered the first time it is asked for and then
/// shared. Effects are mono one-shots; the two music loops are whole bars that wrap into their start.
/// </summary>
public static partial class SoundRecipes
{
    public const int SampleRate = 44100;

    /// <summary>One sound: its name, how to render it, and whether it is a music loop.</summary>
    public sealed record Recipe(string Name, Func<SoundBuffer> Render, bool IsLoop);

    /// <summary>Every recipe, effects first.</summary>
    public static IReadOnlyList<Recipe> All { get; } =
    [
        new(nameof(ButtonClick), RenderButtonClick, false),
        new(nameof(RewardFanfare), RenderRewardFanfare, false),
        new(nameof(PackOpen), RenderPackOpen, false),
        new(nameof(WinJingle), RenderWinJingle, false),
        new(nameof(BombExplosion), RenderBombExplosion, false),
        new(nameof(MatchChime), RenderMatchChime, false),
        new(nameof(WrongBuzz), RenderWrongBuzz, false),
        new(nameof(March), RenderMarch, false),
        new(nameof(StarPop), RenderStarPop, false),
        new(nameof(PickUp), RenderPickUp, false),
        new(nameof(ToyToGate), RenderToyToGate, false),
        new(nameof(GateWhoosh), RenderGateWhoosh, false),
        new(nameof(ConfettiBurst), RenderConfettiBurst, false),
        new(nameof(CoinTick), RenderCoinTick, false),
        new(nameof(ChestLid), RenderChestLid, false),
        new(nameof(ToyMusicLoop), RenderToyMusicLoop, true),
        new(nameof(TileMusicLoop), RenderTileMusicLoop, true),
        new(nameof(HomeMusicLoop), RenderHomeMusicLoop, true),
    ];

    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new();

    /// <summary>The clip of a recipe by name, rendered once.</summary>
    public static AudioClip Get(string name) =>
        clips.GetOrAdd(name, n => new Lazy<AudioClip>(() =>
        {
            var recipe = All.FirstOrDefault(r => r.Name == n) ?? throw new ArgumentException($"no sound recipe '{n}'", nameof(name));
            return recipe.Render().ToClip(recipe.Name);
        })).Value;

    /// <summary>
    /// Renders every clip on a worker thread, so the first scene that asks for one rarely waits; asking
    /// for a clip that is still being rendered waits for that render only.
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() =>
    {
        foreach (var recipe in All) Get(recipe.Name);
    });

    /// <summary>A short bright click for every button.</summary>
    public static AudioClip ButtonClick => Get(nameof(ButtonClick));

    /// <summary>A brassy rising fanfare for opening a reward chest.</summary>
    public static AudioClip RewardFanfare => Get(nameof(RewardFanfare));

    /// <summary>A swoosh followed by a sparkle, for the reward pack.</summary>
    public static AudioClip PackOpen => Get(nameof(PackOpen));

    /// <summary>A bell arpeggio landing on a chord, for a won level.</summary>
    public static AudioClip WinJingle => Get(nameof(WinJingle));

    /// <summary>A low boom with crackles, for a bursting bomb card.</summary>
    public static AudioClip BombExplosion => Get(nameof(BombExplosion));

    /// <summary>A two-note bell "ding-ding" for a matched tile pair.</summary>
    public static AudioClip MatchChime => Get(nameof(MatchChime));

    /// <summary>A soft, low double buzz for a wrong tile pair.</summary>
    public static AudioClip WrongBuzz => Get(nameof(WrongBuzz));

    /// <summary>A short march tune with trumpet, tuba and snare.</summary>
    public static AudioClip March => Get(nameof(March));

    /// <summary>The toy game's cheerful music, a seamless 16-second loop.</summary>
    public static AudioClip ToyMusicLoop => Get(nameof(ToyMusicLoop));

    /// <summary>The tile game's calmer music, a seamless loop of eight slow bars.</summary>
    public static AudioClip TileMusicLoop => Get(nameof(TileMusicLoop));

    // ---- shared instruments ----------------------------------------------------------------------

    /// <summary>A bell: a sine with a few soft overtones that fade faster than the note.</summary>
    static void Bell(SoundBuffer b, float at, float frequency, float amplitude, float decay = 0.6f)
    {
        b.Tone(at, 0.01f, frequency, Waveform.Sine, amplitude, new Envelope(0.001f, decay, 0f, decay * 0.5f));
        b.Tone(at, 0.01f, frequency * 2f, Waveform.Sine, amplitude * 0.3f, new Envelope(0.001f, decay * 0.5f, 0f, decay * 0.25f));
        b.Tone(at, 0.01f, frequency * 3f, Waveform.Sine, amplitude * 0.1f, new Envelope(0.001f, decay * 0.3f, 0f, decay * 0.15f));
    }

    /// <summary>A wooden mallet note: bright attack, quick fall.</summary>
    static void Marimba(SoundBuffer b, float at, float frequency, float amplitude, float decay = 0.35f)
    {
        b.Tone(at, 0.01f, frequency, Waveform.Sine, amplitude, new Envelope(0.002f, decay, 0f, 0.08f));
        b.Tone(at, 0.01f, frequency * 4f, Waveform.Sine, amplitude * 0.12f, new Envelope(0.001f, decay * 0.2f, 0f, 0.03f));
    }

    /// <summary>Sets the loudness and keeps the peaks under full scale; one-shots end on silence.</summary>
    static SoundBuffer Finish(SoundBuffer b, float peak)
    {
        if (!b.Loops) b.FadeOut(0.01f);
        return b.Normalize(peak).SoftLimit(0.95f);
    }

    // ---- effects -------------------------------------------------------------------------------------

    static SoundBuffer RenderButtonClick()
    {
        var b = new SoundBuffer(0.12f, SampleRate, seed: 11);
        b.Tone(0, 0.004f, 2200f, Waveform.Sine, 0.6f, new Envelope(0.001f, 0.04f, 0f, 0.03f), endFrequency: 1400f);
        b.Tone(0, 0.003f, 4400f, Waveform.Triangle, 0.12f, new Envelope(0.0005f, 0.02f, 0f, 0.02f));
        b.Noise(0, 0.001f, 0.15f, new Envelope(0.0005f, 0.008f, 0f, 0.005f), 6000f, kind: FilterKind.HighPass);
        return Finish(b, 0.8f);
    }

    static SoundBuffer RenderRewardFanfare()
    {
        var brass = new SoundBuffer(1.9f, SampleRate, seed: 12);
        var env = new Envelope(0.015f, 0.1f, 0.7f, 0.2f);
        (string Note, float At, float Gate)[] line = [("G4", 0f, 0.09f), ("C5", 0.12f, 0.09f), ("E5", 0.24f, 0.09f), ("G5", 0.36f, 0.1f), ("C6", 0.5f, 0.75f)];
        foreach (var (note, at, gate) in line)
        {
            brass.Tone(at, gate, Pitch.Of(note), Waveform.Saw, 0.3f, env, vibratoDepth: 0.004f);
            brass.Tone(at, gate, Pitch.Of(note) * 0.5f, Waveform.Square, 0.12f, env);
        }
        brass.Chord(0.5f, 0.75f, Pitch.Chord("C5", ChordKind.Major), Waveform.Saw, 0.3f, new Envelope(0.03f, 0.2f, 0.6f, 0.35f));
        brass.Filter(2800f);
        Bell(brass, 0.52f, Pitch.Of("C7"), 0.12f, 0.5f);
        Bell(brass, 0.62f, Pitch.Of("G7"), 0.08f, 0.4f);
        brass.Echo(0.11f, 0.2f, 0.35f);
        return Finish(brass, 0.85f);
    }

    static SoundBuffer RenderPackOpen()
    {
        var b = new SoundBuffer(1.6f, SampleRate, seed: 13);
        // Swoosh: noise through a band that sweeps up as the pack tears open.
        b.Noise(0, 0.3f, 0.9f, new Envelope(0.15f, 0.15f, 0.5f, 0.16f), 350f, 5500f, FilterKind.BandPass, 0.55f);
        // Sparkle: quick high pings on a pentatonic scale.
        string[] notes = ["C7", "D7", "E7", "G7", "A7", "C8", "A6", "G6"];
        var random = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            float at = 0.34f + i * 0.05f + (float)random.NextDouble() * 0.02f;
            var f = Pitch.Of(notes[random.Next(notes.Length)]);
            b.Tone(at, 0.005f, f, Waveform.Sine, 0.18f * (1 - i / 20f), new Envelope(0.001f, 0.1f, 0f, 0.08f));
        }
        b.Echo(0.07f, 0.35f, 0.45f);
        return Finish(b, 0.8f);
    }

    static SoundBuffer RenderWinJingle()
    {
        var b = new SoundBuffer(2.1f, SampleRate, seed: 14);
        string[] up = ["C5", "E5", "G5", "C6", "E6"];
        for (int i = 0; i < up.Length; i++) Bell(b, i * 0.1f, Pitch.Of(up[i]), 0.25f, 0.4f);
        foreach (var f in Pitch.Chord("C5", ChordKind.Major).Append(Pitch.Of("C6")))
            Bell(b, 0.55f, f, 0.16f, 1.1f);
        b.Chord(0.55f, 0.6f, Pitch.Chord("C4", ChordKind.Major), Waveform.Triangle, 0.18f, new Envelope(0.02f, 0.3f, 0.5f, 0.5f));
        b.Echo(0.12f, 0.2f, 0.4f);
        return Finish(b, 0.85f);
    }

    static SoundBuffer RenderBombExplosion()
    {
        var b = new SoundBuffer(1.9f, SampleRate, seed: 15);
        b.Noise(0, 0.04f, 1f, new Envelope(0.002f, 0.5f, 0.15f, 1.0f), 3200f, 110f, FilterKind.LowPass, 0.25f);
        b.Tone(0, 0.05f, 95f, Waveform.Sine, 0.9f, new Envelope(0.002f, 0.45f, 0.2f, 0.7f), endFrequency: 28f);
        var random = new Random(5);
        for (int i = 0; i < 12; i++)
        {
            float at = 0.04f + (float)random.NextDouble() * 0.7f;
            b.Noise(at, 0.002f, 0.25f * (1 - at), new Envelope(0.0005f, 0.015f, 0f, 0.01f), 2500f, kind: FilterKind.HighPass);
        }
        return Finish(b, 0.9f);
    }

    static SoundBuffer RenderMatchChime()
    {
        var b = new SoundBuffer(0.95f, SampleRate, seed: 16);
        Bell(b, 0, Pitch.Of("E6"), 0.3f, 0.45f);
        Bell(b, 0.075f, Pitch.Of("B6"), 0.26f, 0.55f);
        b.Echo(0.09f, 0.18f, 0.3f);
        return Finish(b, 0.75f);
    }

    static SoundBuffer RenderWrongBuzz()
    {
        var b = new SoundBuffer(0.45f, SampleRate, seed: 17);
        var env = new Envelope(0.012f, 0.05f, 0.8f, 0.05f);
        foreach (float at in new[] { 0f, 0.19f })
        {
            b.Tone(at, 0.1f, 150f, Waveform.Square, 0.25f, env, endFrequency: 132f);
            b.Tone(at, 0.1f, 156f, Waveform.Square, 0.2f, env, endFrequency: 138f);
        }
        b.Filter(900f);
        return Finish(b, 0.5f);
    }
}
