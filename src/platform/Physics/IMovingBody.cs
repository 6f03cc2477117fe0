namespace Peekaloo.Engine;

/// <summary>
/// Marks a component that moves its unit (a navigation agent, a transform-moved body). Colliders on
/// such an object are the unit's own body: they never push other bodies and are no navigation obstacle.
/// </summary>
public interface IMovingBody
{
}
