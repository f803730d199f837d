/*
 * Holds a routine until scaled game time reaches the due time set in Begin.
 */
namespace Duol.Platform;

sealed class WaitGameSeconds(float seconds) : WaitInstruction
{
    double due;
    internal override void Begin(Runtime runtime) => due = runtime.Time.TimeExact + seconds;
    internal override bool Ready(Runtime runtime) => runtime.Time.TimeExact >= due - 1e-6;
    /// <summary>
    /// At scale 0.5, 1 game second left gives 2.
    /// </summary>
    internal override double SecondsLeft(Runtime runtime) => runtime.Time.GameToReal(due - runtime.Time.TimeExact);
}
