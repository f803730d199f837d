namespace Duol.Platform;

/// <summary>How a shown full-screen ad ended.</summary>
public enum AdShowResult { Failed, Skipped, Finished }

/// <summary>Where the banner strip sits on the screen.</summary>
public enum BannerPosition { BottomCenter, TopCenter }

/// <summary>
/// Receives the ad network's reports. Every report arrives on the main thread in a frame after the call
/// that caused it, never inside that call.
/// </summary>
public interface IAdResultListener
{
    void OnAdReady(string placementId);
    void OnAdError(string message);
    void OnAdStarted(string placementId);
    void OnAdFinished(string placementId, AdShowResult result);
}

/// <summary>A rectangle in screen pixels, origin at the bottom left, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Top => Y + Height;
    public float Right => X + Width;
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;
}
