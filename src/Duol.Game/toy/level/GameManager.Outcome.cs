using Duol.Platform;

/// <summary>The toy level's outcome: match counting and the win.</summary>
public partial class GameManager
{
    /// <summary>Whether every pair of the running level has been matched.</summary>
    public bool won;

    /// <summary>Counts one match, refreshes the progress bar and wins the level on its last pair.</summary>
    public void PeerToysMatched()
    {
        peerToysMatched++;
        canvas?.UpdateProgressBar(peerToysMatched, peerToysTotal);
        if (peerToysMatched >= peerToysTotal && !won)
        {
            won = true;
            audioManager?.PlayAudioOneShot(audioManager.wonSound);
            winEffect?.Play();
        }
    }

    /// <summary>Hides or shows the start screen's play button and the gate's renderers while a result panel is up.</summary>
    public void HideOtherCanvasObject(bool hide)
    {
        New_PlayButton?.SetActive(!hide);
        foreach (var r in new[] { New_Get, New_DoorL, New_DoorR, New_Center })
            if (r != null) r.Enabled = !hide;
    }
}
