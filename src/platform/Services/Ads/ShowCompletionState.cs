namespace Peekaloo.Engine.Ads;

/// <summary>How a shown placement of the secondary network ended.</summary>
public enum ShowCompletionState { Skipped, Completed, Unknown }
