namespace Peekaloo.Engine.Services;

/// <summary>The data folder cannot be used; the message says why, in a line a player can act on.</summary>
public sealed class DataFolderException(string message) : IOException(message);
