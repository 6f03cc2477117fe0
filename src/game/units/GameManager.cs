using Injection;

namespace Game;

/// <summary>
/// Owns the unit controllers of the round being played. One lives for the whole run, made by the
/// composition root and reused by every round.
/// </summary>
public class GameManager
{
    [Inject] Injector _injector = null!;
    [Inject] Context _context = null!;

    /// <summary>The root injector (for the controllers this manager makes).</summary>
    internal Injector Injector => _injector;

    /// <summary>The root context.</summary>
    internal Context Context => _context;
}
