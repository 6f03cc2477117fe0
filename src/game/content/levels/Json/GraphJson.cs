/*
 * Receives a behaviour graph's JSON; absent entry or states stay null.
 */
namespace Game.Content.Levels;

internal sealed class GraphJson : JsonRecord
{
    public string? Entry { get; set; }
    public List<GraphStateJson>? States { get; set; }
}
