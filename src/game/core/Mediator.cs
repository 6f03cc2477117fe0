namespace Game.Core.UI;

/// <summary>Anything attached to a view for a while; rounds keep a list of these to detach at their end.</summary>
public abstract class Mediator
{
    public abstract void Unmediate();
}
