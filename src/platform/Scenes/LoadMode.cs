namespace Peekaloo.Engine;

/// <summary>How a scene is loaded: alone (replacing every loaded scene) or beside the loaded ones.</summary>
public enum LoadMode { Alone, Beside }
