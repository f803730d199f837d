/*
 * Holds a routine until unscaled time reaches the due time, even at time scale 0.
 */
namespace Duol.Platform;

sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    double due;
    internal override void Begin(Runtime runtime) => due = runtime.Time.UnscaledTime + seconds;
    internal override bool Ready(Runtime runtime) => runtime.Time.UnscaledTime >= due - 1e-6;
    /// <summary>
    /// Clamped so an overdue wait gives 0.
    /// </summary>
    internal override double SecondsLeft(Runtime runtime) => Math.Max(0, due - runtime.Time.UnscaledTime);
}
