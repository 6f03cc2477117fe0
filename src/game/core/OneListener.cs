/// <summary>Listener list of callbacks without arguments (the clock's events).</summary>
public sealed class OneListener : BaseOneListener<Action>
{
    public void Invoke() => Pass(new Args());

    readonly struct Args : IListenerCall<Action>
    {
        public void Call(Action action) => action();
    }
}
