using System.Numerics;

namespace Duol.Platform;

public enum FingerPhase { None, Began, Moved, Stationary, Ended }

/// <summary>
/// The first finger (or the left mouse button) and the back key, as the host saw them for this frame.
/// Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    bool down, wasDown, backPressed;
    Vector2 position, lastPosition;

    public FingerPhase Phase { get; private set; }
    public Vector2 Position => position;
    /// <summary>Whether the finger (or button) is down now.</summary>
    public bool IsDown => down;
    public int TouchCount => Phase is FingerPhase.None ? 0 : 1;
    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => backPressed;

    /// <summary>The device has a touch screen (the host says; the mouse stands in otherwise).</summary>
    public bool HasTouch { get; set; }

    // Host side: feed the raw state, then call Commit once per frame before the frame runs.
    public void SetPointer(bool isDown, Vector2 screenPosition)
    {
        down = isDown;
        position = screenPosition;
    }

    public void PressBack() => backPressed = true;

    internal void Commit()
    {
        if (down && !wasDown) Phase = FingerPhase.Began;
        else if (down) Phase = Vector2.DistanceSquared(position, lastPosition) > 0.01f ? FingerPhase.Moved : FingerPhase.Stationary;
        else if (wasDown) Phase = FingerPhase.Ended;
        else Phase = FingerPhase.None;
        wasDown = down;
        lastPosition = position;
    }

    internal void EndFrame() => backPressed = false;
}
