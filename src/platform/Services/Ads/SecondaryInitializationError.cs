namespace Peekaloo.Engine.Ads;

/// <summary>Why the secondary network could not start.</summary>
public enum SecondaryInitializationError { Unknown, InternalError, InvalidArgument }
