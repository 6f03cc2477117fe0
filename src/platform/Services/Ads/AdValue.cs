namespace Peekaloo.Engine.Ads;

/// <summary>What an ad earned: a currency code and an amount in millionths of it.</summary>
public readonly record struct AdValue(string CurrencyCode, long ValueMicros)
{
    public double Value => ValueMicros / 1_000_000.0;
}
