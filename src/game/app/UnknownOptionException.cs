namespace Game;

/// <summary>An option nobody declares; its message is complete (with the nearest known option when it looks like a typo).</summary>
public sealed class UnknownOptionException(string message) : ArgumentException(message);
