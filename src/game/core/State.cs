namespace Game.Core;

/// <summary>A state of a state machine: entered with <see cref="Initialize"/>, left with <see cref="Dispose"/>.</summary>
public abstract class State
{
    public abstract void Initialize();

    public abstract void Dispose();
}
