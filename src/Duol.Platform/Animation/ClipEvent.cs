/*
 * Pairs a clip time with the method name called there.
 */
using System.Numerics;

namespace Duol.Platform;

internal readonly record struct ClipEvent(float Time, string Method);
