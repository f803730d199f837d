using System.Numerics;
using com.morvik.duol;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>
/// Closes full-screen ads for the autoplay bot, which is held still behind them: once the close area
/// may be used it taps it through the pointer, or closes the ad directly when the host drives the pointer.
/// </summary>
public sealed class AutoplayAdCloser : RuntimeSystem
{
    public bool Active;
    bool pressSent;
    bool direct;
    Vector2 point;

    public override bool RunsWhileSuspended => true;

    protected override void OnSuspendedFrame(float unscaledDelta)
    {
        if (!Active || Runtime.Find<TestAdNetwork>() is not { Overlay: { } ad } network) { pressSent = false; return; }
        var input = Runtime.Input;
        if (pressSent)
        {
            pressSent = false;
            if (input.Phase == FingerPhase.Began && Vector2.DistanceSquared(input.Position, point) < 1f) input.SetPointer(false, point);
            else direct = true;
            return;
        }
        if (!ad.CanClose || (!ad.IsRewarded && ad.SecondsShown < ad.Length + 0.2f)) return;
        if (ad.IsRewarded) return;   // a rewarded video is watched to its end
        if (direct)
        {
            network.Answer(AdShowResult.Finished);
            return;
        }
        var area = network.CloseArea;
        point = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        input.SetPointer(true, point);
        pressSent = true;
    }
}
