/*
 * Ends a routine's wait once the delegate, polled through Ready, returns true.
 */
namespace Duol.Platform;

sealed class WaitCondition(Func<bool> condition) : WaitInstruction
{
    internal override bool Ready(Runtime runtime) => condition();
}
