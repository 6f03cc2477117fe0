namespace Game.Config;

/// <summary>
/// Coin arithmetic that cannot wrap: a balance stays between 0 and the largest saved integer, so a
/// player near the top keeps the most coins instead of going negative, and a price never digs below 0.
/// </summary>
public static class CoinBalance
{
    public const int Max = int.MaxValue;

    /// <summary><paramref name="balance"/> plus <paramref name="amount"/> (which may be negative), held within 0 and <see cref="Max"/>.</summary>
    public static int Add(int balance, long amount) => Clamp(Clamp(balance) + amount);

    /// <summary>Any count of coins as a balance: below 0 is 0, above <see cref="Max"/> is <see cref="Max"/>.</summary>
    public static int Clamp(long coins) => coins <= 0 ? 0 : coins >= Max ? Max : (int)coins;
}
