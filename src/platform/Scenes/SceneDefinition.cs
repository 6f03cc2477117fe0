namespace Peekaloo.Engine;

/// <summary>An entry of the build list: a name, a path and the builder that makes its objects.</summary>
public sealed record SceneDefinition(string Name, string Path, Action<Scene> Build);
