/*
 * Drives AudioSource components on a headless host and reads the outcome from the mixer's
 * recording sink, which keeps a history of starts, the voices now playing and their volumes. xUnit
 * creates the class anew for each test, so host, holder and source are fresh while the two clips
 * are shared. Voices run out as the host is stepped, so the tests do not wait for real seconds.
 */
using Duol.Platform;

namespace Duol.Platform.Tests.Audio;

/// <summary>How sources drive the sink: restart against overlap, volume, switching off, stopping with the object.</summary>
public class AudioSourceTests
{
    readonly HeadlessHost host = new();
    readonly SceneObject holder;
    readonly AudioSource source;
    /// <summary>
    /// The half-second length decides when voices end, and the names are how tests tell clips apart
    /// in the recorder.
    /// </summary>
    static readonly AudioClip Short = AudioClip.Silent("short", 0.5f);
    static readonly AudioClip Other = AudioClip.Silent("other", 0.5f);

    public AudioSourceTests()
    {
        holder = new SceneObject("Speaker");
        source = holder.Add<AudioSource>();
        source.Clip = Short;
        host.Runtime.Spawn(holder);
        host.Step();
    }

    /// <summary>
    /// Looked up at each use, because a test may swap the sink, after which the mixer's Recorder
    /// throws.
    /// </summary>
    RecordingAudioSink Recorder => host.Runtime.Get<AudioMixer>().Recorder;

    [Fact]
    public void Play_restarts_the_clip_while_one_shots_overlap()
    {
        source.Play();
        source.PlayOneShot(Other);
        source.PlayOneShot(Other);
        // Gives the first voice some elapsed time, so the 0 checked below proves a real restart,
        // yet stays short of the clip's end.
        host.Step(6);
        source.Play();   // cuts only the first Play

        Assert.Equal(["short", "other", "other", "short"], Recorder.Starts.Select(s => s.ClipName));
        // Compared by voice and not by clip name, since the restarted sound is also called
        // "short".
        Assert.DoesNotContain(Recorder.Playing, v => v.Voice == Recorder.Starts[0].Voice);
        Assert.Equal(3, Recorder.Playing.Count);
        var restarted = Recorder.Playing.Single(v => v.ClipName == "short");
        Assert.Equal(0f, restarted.Elapsed);
    }

    [Fact]
    public void Volume_reaches_sounds_already_playing_and_scales_one_shots()
    {
        source.Volume = 0.8f;
        source.Play();
        // A one-shot plays at source volume times its own scale: 0.8 * 0.5 = 0.4. The scale is
        // remembered per voice, so lowering the source to 0.5 later moves it to 0.25.
        source.PlayOneShot(Other, 0.5f);
        Assert.Equal([0.8f, 0.4f], Recorder.Starts.Select(s => s.Volume));

        source.Volume = 0.5f;
        Assert.Equal(0.5f, Recorder.VolumeOf(Recorder.Starts[0].Voice));
        Assert.Equal(0.25f, Recorder.VolumeOf(Recorder.Starts[1].Voice));

        // Values above 1 are clamped to 1.
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void Volume_zero_still_starts_the_sound_silently()
    {
        source.Volume = 0;
        source.Play();
        Assert.Equal(0f, Recorder.Starts.Single().Volume);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_plays_nothing_and_disabling_stops_it()
    {
        // A looping voice cannot run out by itself, so an empty Playing list must come from
        // disabling.
        source.Loop = true;
        source.Play();
        source.Enabled = false;
        Assert.Empty(Recorder.Playing);
        Assert.False(source.IsPlaying);

        source.Play();
        source.PlayOneShot(Other);
        // Starts is a history, so the single entry is the one from before disabling; the two later
        // calls added nothing.
        Assert.Single(Recorder.Starts);
    }

    public static TheoryData<string> Endings => new() { "deactivate", "deactivate parent", "destroy" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Ending_the_object_stops_its_voices(string how)
    {
        var parent = new SceneObject("Parent");
        // The holder is already live when it moves under the parent, so switching off the parent
        // has to reach a child attached late.
        holder.Transform.SetParent(parent.Transform);
        host.Runtime.Spawn(parent);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Other);
        Assert.Equal(2, Recorder.Playing.Count);

        switch (how)
        {
            case "deactivate": holder.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // Destroying is given a frame to take effect, whereas both deactivations must silence
            // the voices at once.
            default: Behaviour.Destroy(holder); host.Step(); break;
        }
        Assert.Empty(Recorder.Playing);
    }

    [Fact]
    public void Voices_end_after_their_clip_length_of_real_time_and_loops_go_on()
    {
        var looping = holder.Add<AudioSource>();
        looping.Clip = Other;
        looping.Loop = true;
        host.Step();
        source.Play();
        looping.Play();
        host.Runtime.Time.TimeScale = 0;   // sound follows the wall clock, not game time

        // With a clip of 0.5 s, 0.4 s is still inside and 0.6 s is past the end. The loop has by
        // the last check run 2.6 s, over five lengths.
        host.StepSeconds(0.4f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
        host.StepSeconds(2f);
        Assert.True(looping.IsPlaying);

        looping.Stop();
        Assert.False(looping.IsPlaying);
        // The voice that ran out by itself is not counted as a stop; the one counted is the
        // explicit call.
        Assert.Equal(1, Recorder.StopCount);
    }

    [Fact]
    public void Play_on_start_plays_at_the_first_frame_and_again_when_reactivated()
    {
        var o = new SceneObject("Music");
        var music = o.Add<AudioSource>();
        music.Clip = Other;
        music.Loop = true;
        music.PlayOnStart = true;
        host.Runtime.Spawn(o);
        host.Step();
        Assert.True(music.IsPlaying);

        // Switching off and on without a frame between must still start a new voice, giving the
        // second entry in Starts.
        o.SetActive(false);
        o.SetActive(true);
        Assert.True(music.IsPlaying);
        Assert.Equal(2, Recorder.StartsOf("other").Count());
    }

    [Fact]
    public void Sources_use_the_sink_the_host_sets()
    {
        var silent = new SilentAudioSink();
        // With another sink in place, IsPlaying and the end of the clip must work as before, so a
        // source cannot depend on the recorder.
        host.Runtime.Get<AudioMixer>().Sink = silent;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Throws<InvalidOperationException>(() => host.Runtime.Get<AudioMixer>().Recorder);
        host.StepSeconds(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_still_being_made_starts_playing_when_it_arrives_if_asked_before()
    {
        // Lets the test choose the moment the clip arrives.
        var making = new TaskCompletionSource<AudioClip>();
        source.SetClipWhenReady(making.Task);
        source.Loop = true;
        source.Play();
        host.Step(3);
        // The constructor already gave the source a clip, so no starts here means a pending clip
        // holds Play back instead of letting the old one sound.
        Assert.Empty(Recorder.Starts);
        Assert.True(source.IsPlaying); // asked for, so callers do not ask again

        making.SetResult(Other);
        // One step after the task completes must be enough to set the clip and honour the earlier
        // Play.
        host.Step();
        Assert.Same(Other, source.Clip);
        Assert.Equal(["other"], Recorder.Starts.Select(s => s.ClipName));

        var later = new TaskCompletionSource<AudioClip>();
        source.SetClipWhenReady(later.Task);
        source.Play();
        source.Stop(); // a stop before arrival cancels the wish
        later.SetResult(Short);
        host.Step(2);
        Assert.DoesNotContain(Recorder.Starts, s => s.ClipName == "short");
    }
}
