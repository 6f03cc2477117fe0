/// <summary>The two kinds of power-up pick-up.</summary>
public enum PowerUpType
{
    SpeedUp = 0,
    Invisible = 1,
}
