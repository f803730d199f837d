using Duol.Platform;
using Microsoft.Xna.Framework.Audio;

namespace Duol.Desktop.Audio;

/// <summary>
/// Speaker output: one MonoGame streaming output (44.1 kHz stereo) fed by our own mix of voices, so that
/// any number of overlapping sounds, volume changes on playing sounds and seamless loops all behave the
/// same. Buffers are mixed on the main thread (MonoGame asks for them there, and <see cref="Advance"/>
/// tops the queue up every frame); the voice list is locked anyway so no thread can see it half-changed.
/// </summary>
public sealed class DesktopAudioSink : IAudioSink, IDisposable
{
    public const int OutputRate = 44100;
    const int FramesPerBuffer = 882;       // 20 ms
    const int BuffersAhead = 4;            // about 80 ms queued: survives a slow frame, still feels immediate

    readonly DynamicSoundEffectInstance output;
    readonly VoiceMixer mixer = new(OutputRate);
    readonly float[] mix = new float[FramesPerBuffer * 2];
    readonly byte[] pcm = new byte[FramesPerBuffer * 4];
    readonly object gate = new();
    bool stopped;     // disposed, or the output failed: nothing more is submitted

    DesktopAudioSink(DynamicSoundEffectInstance output)
    {
        this.output = output;
        output.BufferNeeded += (_, _) => TopUp();
    }

    /// <summary>
    /// Opens the speaker output, or, when no sound device can be opened, logs one line and returns a
    /// silent sink so the app runs on without sound.
    /// </summary>
    public static IAudioSink TryCreate()
    {
        DynamicSoundEffectInstance? instance = null;
        try
        {
            instance = new DynamicSoundEffectInstance(OutputRate, AudioChannels.Stereo);
            var sink = new DesktopAudioSink(instance);
            sink.TopUp();
            instance.Play();
            return sink;
        }
        catch (Exception e)
        {
            try { instance?.Dispose(); } catch (Exception) { /* the device was never usable */ }
            var inner = e is TypeInitializationException { InnerException: { } ie } ? ie : e;
            Log.Warning($"no sound device could be opened ({inner.GetType().Name}: {inner.Message.Split('\n')[0].Trim()}); sound is off");
            return new SilentAudioSink();
        }
    }

    public AudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        lock (gate) return mixer.Start(clip, volume, loop);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        lock (gate) mixer.SetVolume(voice, volume);
    }

    public void Stop(AudioVoice voice)
    {
        lock (gate) mixer.Stop(voice);
    }

    public bool IsPlaying(AudioVoice voice)
    {
        lock (gate) return mixer.IsPlaying(voice);
    }

    /// <summary>While a voice plays, the queue is topped up once a buffer has been heard; silent, never.</summary>
    public double SecondsUntilDue
    {
        get
        {
            lock (gate) return mixer.VoiceCount > 0 ? (double)FramesPerBuffer / OutputRate : double.PositiveInfinity;
        }
    }

    /// <summary>Keeps about 80 ms of mixed sound queued; voices therefore end that much before they are heard to end.</summary>
    public void Advance(float realSeconds) => TopUp();

    void TopUp()
    {
        if (stopped) return;
        try
        {
            while (output.PendingBufferCount < BuffersAhead) Submit();
        }
        catch (Exception e)
        {
            // Called from MonoGame's update too: never let a failing device take the app down.
            Log.Warning($"sound output failed ({e.Message}); sound is off");
            stopped = true;
        }
    }

    void Submit()
    {
        lock (gate) mixer.Mix(mix, FramesPerBuffer);
        for (int i = 0; i < mix.Length; i++)
        {
            short s = AudioClip.ToPcm(mix[i]);
            pcm[2 * i] = (byte)s;
            pcm[2 * i + 1] = (byte)(s >> 8);
        }
        output.SubmitBuffer(pcm);
    }

    public void Dispose()
    {
        stopped = true;
        try
        {
            output.Stop();
            output.Dispose();
        }
        catch (Exception) { /* closing anyway */ }
    }
}
