namespace Peekaloo.Engine.Ads;

/// <summary>Why a placement of the secondary network could not be shown.</summary>
public enum SecondaryShowError { Unknown, NotInitialized, NotReady, InvalidArgument, AlreadyShowing, InternalError }
