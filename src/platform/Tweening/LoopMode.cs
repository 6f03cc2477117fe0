namespace Peekaloo.Engine;

/// <summary>How a looping tween plays its later rounds: from the start again, or there and back
/// (every second round reversed, so two rounds end where the first began).</summary>
public enum LoopMode { Restart, Yoyo }
