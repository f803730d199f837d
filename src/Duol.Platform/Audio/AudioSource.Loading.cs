namespace Duol.Platform;

/// <summary>
/// A clip that is still being made (long music rendered on a worker thread): the source takes it in the
/// frame it is ready, and a <see cref="Play"/> asked for before then starts at that moment.
/// </summary>
public partial class AudioSource
{
    Task<AudioClip>? clipLoading;
    bool playWhenLoaded;

    /// <summary>Gives the source a clip that arrives later; until then <see cref="Clip"/> is null.</summary>
    public void SetClipWhenReady(Task<AudioClip> loading)
    {
        clipLoading = loading;
        Clip = null;
        TakeLoadedClip();
    }

    void TakeLoadedClip()
    {
        if (clipLoading is not { IsCompleted: true } done) return;
        clipLoading = null;
        if (done.IsCompletedSuccessfully) Clip = done.Result;
        else Log.Error($"sound for '{ObjectOrNull?.Name}' could not be made: {done.Exception?.GetBaseException().Message}");
    }

    protected internal override void OnFrame()
    {
        if (clipLoading == null) return;
        TakeLoadedClip();
        if (clipLoading == null && playWhenLoaded)
        {
            playWhenLoaded = false;
            Play();
        }
    }
}
