namespace Peekaloo.Engine.Ads;

/// <summary>Hears what happens to a shown placement (possibly on another thread).</summary>
public interface ISecondaryShowListener
{
    void OnShowFailed(string placementId, SecondaryShowError error, string message);
    void OnShowStarted(string placementId);
    void OnShowClicked(string placementId);
    void OnShowCompleted(string placementId, ShowCompletionState state);
}
