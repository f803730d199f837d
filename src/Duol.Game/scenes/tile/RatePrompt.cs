using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Shows the prepared prompt and hides it when its closing animation ends; play waits meanwhile.</summary>
public sealed class RatePrompt : Behaviour
{
    public SceneObject? Wrapper;
    public Animator? Animator;
    bool wasGaming;

    public void Show()
    {
        if (Wrapper == null) return;
        Wrapper.SetActive(true);
        Animator?.Play("Idle");
        if (Wrapper.Find("Card") is { } card)
        {
            card.Transform.LocalScale = Vector3.One;
            if (card.Get<ImageView>() is { } image) image.Color = image.Color.WithAlpha(1f);
        }
        if (Manager.Instance is { } game)
        {
            wasGaming = game.IsGaming;
            game.IsGaming = false;
        }
    }

    /// <summary>The end of the "Close" animation.</summary>
    public void Hidden()
    {
        Wrapper?.SetActive(false);
        if (wasGaming && Manager.Instance is { } game) game.IsGaming = true;
        wasGaming = false;
    }
}
