namespace Duol.Platform;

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
