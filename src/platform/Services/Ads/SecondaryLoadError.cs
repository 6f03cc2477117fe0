namespace Peekaloo.Engine.Ads;

/// <summary>Why a placement of the secondary network did not load.</summary>
public enum SecondaryLoadError { Unknown, Initialize, InternalError, InvalidArgument, NoFill, Timeout }
