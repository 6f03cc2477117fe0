namespace Game.Core.UI;

/// <summary>Binds a view to game logic between <see cref="Mediate"/> and <see cref="Unmediate"/>.</summary>
public abstract class Mediator<T> : Mediator where T : class
{
    /// <summary>The view while attached; null otherwise.</summary>
    protected T _view = null!;

    public void Mediate(T view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _view = view;
        Show();
    }

    public override void Unmediate()
    {
        Hide();
        _view = null!;
    }

    protected abstract void Show();

    protected abstract void Hide();
}
