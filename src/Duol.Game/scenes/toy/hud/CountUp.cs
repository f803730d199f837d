using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Counts a number label up from 0 each time its panel opens, drawn in a label of its own over it, while
/// the label itself keeps the true value (and is shown again once the count is done).
/// </summary>
public sealed class CountUp : Behaviour
{
    public TextLabel? Source;
    public TextLabel? Shown;
    public float Delay = 0.5f, Duration = 0.8f;

    float clock;
    bool running;
    Rgba sourceColor;

    protected override void OnActivate()
    {
        if (Source == null || Shown == null) return;
        if (running) Source.Color = sourceColor;
        sourceColor = Source.Color;
        clock = 0;
        running = true;
        Shown.Object.SetActive(true);
        Shown.Color = sourceColor;
        Source.Color = sourceColor.WithAlpha(0);
        Shown.Text = "0";
    }

    protected override void OnDeactivate() => Finish();

    protected override void OnFrame()
    {
        if (!running || Source == null || Shown == null) return;
        clock += MathF.Min(App.Time.UnscaledDelta, 0.05f);
        if (!int.TryParse(Source.Text, out int target) || clock >= Delay + Duration)
        {
            Finish();
            return;
        }
        float t = MathX.Clamp01((clock - Delay) / Duration);
        // Fast at first, easing into the final figure.
        float eased = 1 - (1 - t) * (1 - t) * (1 - t);
        string text = ((int)MathF.Round(target * eased)).ToString();
        if (Shown.Text != text) Shown.Text = text;
    }

    void Finish()
    {
        if (!running) return;
        running = false;
        if (Source != null) Source.Color = sourceColor;
        Shown?.Object.SetActive(false);
    }
}
