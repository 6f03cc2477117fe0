namespace Peekaloo.Engine.Ads;

/// <summary>Hears how the secondary network's start went (possibly on another thread).</summary>
public interface ISecondaryInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(SecondaryInitializationError error, string message);
}
