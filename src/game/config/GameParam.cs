using System.Text.Json.Serialization;

namespace Game.Config;

/// <summary>The tuning parameters; their names are the keys of the "config" resource.</summary>
[JsonConverter(typeof(GameParamJsonConverter))]
public enum GameParam
{
    Speed = 0,
    AngleLerpFactor = 1,
    UnitRotateSpeed = 2,
    EnemySpeed = 3,
    GameStartDelayDuration = 4,
    CoinRadius = 5,
    PowerUpRadius = 6,
    CameraGameZoom = 7,
    CameraMenuZoom = 8,
    CameraSeekZoom = 9,
    CoinsByRescue = 10,
    CoinsByKill = 11,
    AudibilityRadius = 12,
    MinDistanceToEnemy = 13,
    RescueReloadDuration = 14,
}
