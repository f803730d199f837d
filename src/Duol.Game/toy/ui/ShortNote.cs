using Duol.Platform;

/// <summary>
/// A short note that appears over the screen, stays a moment and fades out ("copied" after sharing).
/// Its object carries the note's background picture; the text is set on <see cref="text"/>.
/// </summary>
public class ShortNote : Behaviour
{
    public TextLabel? text;
    /// <summary>Seconds the note stays fully visible before it fades.</summary>
    public float holdSeconds = 1.6f;
    public float fadeSeconds = 0.4f;

    float shownFor = -1f;
    ImageView? background;

    protected override void OnCreate()
    {
        background = Get<ImageView>();
        Object.SetActive(false);
    }

    public void Show(string message)
    {
        if (text != null) text.Text = message;
        shownFor = 0f;
        SetAlpha(1f);
        Object.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (shownFor < 0f) return;
        // Real seconds: the note also fades while the game stands paused.
        shownFor += App.Time.UnscaledDelta;
        if (shownFor < holdSeconds)
        {
            App.WakeWithin(holdSeconds - shownFor);
            return;
        }
        float left = 1f - (shownFor - holdSeconds) / MathF.Max(fadeSeconds, 0.001f);
        if (left <= 0f)
        {
            shownFor = -1f;
            Object.SetActive(false);
            return;
        }
        SetAlpha(left);
    }

    void SetAlpha(float alpha)
    {
        if (background != null) background.Color = background.Color.WithAlpha(alpha * baseAlpha);
        if (text != null) text.Color = text.Color.WithAlpha(alpha);
    }

    const float baseAlpha = 0.92f;
}
