using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// The bomb card's look over its countdown: the ring follows the gauge and turns from yellow to red, the
/// corner badge and the ring pulse in the last ten seconds, and when the bomb goes off a burst flashes
/// over the tile (the bomb panel waits for it).
/// </summary>
public sealed class BombGauge : Behaviour
{
    /// <summary>Seconds the burst plays before the bomb panel shows.</summary>
    public const float BurstSeconds = 0.6f;
    public const int UrgentSeconds = 10;

    public static readonly Rgba TrackColor = new(0.2f, 0.05f, 0.08f, 0.55f);

    public Sprite? Face, Ring, Track, BadgeDisc, Burst;
    public SceneObject? Badge;

    Item? item;
    float burstTime = -1f;

    protected override void OnActivate()
    {
        item = Object.GetInParent<Item>();
        burstTime = -1f;
        if (Burst != null) Burst.Object.SetActive(false);
        if (Badge != null) Badge.Transform.LocalScale = Vector3.One;
    }

    protected override void OnLateFrame()
    {
        if (Face == null || Ring == null || item == null) return;
        Ring.FillAmount = Face.FillAmount;
        int seconds = item.BombSecondsLeft;
        bool urgent = seconds <= UrgentSeconds;
        float t = App.Time.SinceSceneLoad;
        // Twice a second in the last ten seconds.
        float beat = urgent ? 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 4f) : 0f;
        Ring.Color = urgent ? Rgba.Lerp(TileBoardLook.GaugeUrgent, Rgba.White, beat * 0.35f) : TileBoardLook.GaugeCalm;
        // The emptied part of the ring glows red with each beat, so the last seconds read even as the ring runs out.
        if (Track != null) Track.Color = urgent ? Rgba.Lerp(TrackColor, TileBoardLook.GaugeUrgent.WithAlpha(0.9f), beat) : TrackColor;
        if (Badge != null) Badge.Transform.LocalScale = new Vector3(1f + beat * 0.18f);
        if (BadgeDisc != null) BadgeDisc.Color = urgent ? Rgba.Lerp(new Rgba(0.8f, 0.12f, 0.12f), new Rgba(1f, 0.3f, 0.2f), beat) : new Rgba(0.8f, 0.12f, 0.12f);

        if (item.isOpenedPanelGameOverBomb && burstTime < 0f) StartBurst();
        if (burstTime >= 0f) PlayBurst();
    }

    void StartBurst()
    {
        burstTime = 0f;
        if (Burst != null) Burst.Object.SetActive(true);
        if (Camera.Main is { } camera)
            NamedTweens.ShakePosition(camera.Object, TweenArgs.Of("amount", new Vector3(0.6f, 0.6f, 0f), "time", 0.4f));
    }

    /// <summary>The flash grows to four tiles wide, from white through yellow to red, and fades.</summary>
    void PlayBurst()
    {
        if (Burst == null || !Burst.Object.ActiveSelf) return;
        burstTime += App.Time.UnscaledDelta;
        float p = MathX.Clamp01(burstTime / BurstSeconds);
        float grow = 1f - (1f - p) * (1f - p);
        Burst.Transform.LocalScale = new Vector3(0.8f + grow * 3.4f);
        var hot = p < 0.3f ? Rgba.Lerp(Rgba.White, TileBoardLook.GaugeCalm, p / 0.3f) : Rgba.Lerp(TileBoardLook.GaugeCalm, TileBoardLook.GaugeUrgent, (p - 0.3f) / 0.7f);
        Burst.Color = hot.WithAlpha(1f - p * p * p);
        if (p >= 1f) Burst.Object.SetActive(false);
    }
}
