using Duol.Platform;

/// <summary>Receives the animation event at the end of the win screen's gift animation.</summary>
public class animatorEventFunction : Behaviour
{
    /// <summary>Goes on to the next level.</summary>
    public void GiftToNextPackOpenAnimator()
    {
        GameManager.Inst?.NextButtonClickWinPanel();
    }
}
