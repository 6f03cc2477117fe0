namespace Game.Net;

/// <summary>One player's part in a finished round: seat, role, outcome, coins, and whether he left before the end.</summary>
public readonly record struct NetPlayerResult(byte Slot, bool IsSeeker, bool Won, int Coins, bool Left);
