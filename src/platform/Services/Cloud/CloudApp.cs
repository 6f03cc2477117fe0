namespace Peekaloo.Engine.Cloud;

/// <summary>The cloud services' default application object (the game only keeps a handle to it).</summary>
public sealed record CloudApp(string Name, string ProjectId, string AppId);
