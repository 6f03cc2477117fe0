namespace Peekaloo.Engine.Ads;

/// <summary>Why a primary-network load or show failed.</summary>
public enum AdErrorCode
{
    InternalError = 0,
    InvalidRequest = 1,
    NetworkError = 2,
    NoFill = 3,
    NotReady = 4,
    AlreadyShown = 5,
    Destroyed = 6,
    AnotherAdShowing = 7,
}
