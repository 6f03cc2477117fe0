namespace Peekaloo.Engine.Ads;

/// <summary>Hears how a placement load went (possibly on another thread).</summary>
public interface ISecondaryLoadListener
{
    void OnLoaded(string placementId);
    void OnLoadFailed(string placementId, SecondaryLoadError error, string message);
}
