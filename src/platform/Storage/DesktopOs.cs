namespace Peekaloo.Engine;

/// <summary>The desktop families whose conventions for data folders and URL openers differ.</summary>
public enum DesktopOs { Linux, MacOS, Windows }
