using Game.Config;

namespace Game.Accessibility;

/// <summary>
/// The assist mode for younger players, through the tuning table: a start countdown twice as long
/// and AI units at 70 % of their speed. The table's own values are kept, so switching it off, or a
/// new table at the next start, brings them back. Rounds read the values as they start.
/// </summary>
public sealed class AssistMode
{
    public const float DelayFactor = 2f;
    public const float SpeedFactor = 0.7f;

    GameConfig? _config;
    float _delay, _speed;

    public void Apply(GameConfig config, bool on)
    {
        if (!ReferenceEquals(config, _config))
        {
            _config = config;
            _delay = config.GetValue(GameParam.GameStartDelayDuration);
            _speed = config.GetValue(GameParam.EnemySpeed);
        }
        config.ParamsMap[GameParam.GameStartDelayDuration] = on ? _delay * DelayFactor : _delay;
        config.ParamsMap[GameParam.EnemySpeed] = on ? _speed * SpeedFactor : _speed;
    }
}
