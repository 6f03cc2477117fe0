/*
 * A null Weight counts as 1 once GraphReader builds the transition.
 */
namespace Game.Content.Levels;

internal sealed class TransitionJson : JsonRecord
{
    public string? To { get; set; }
    public float? Weight { get; set; }
}
