/// <summary>Listener list of callbacks with one argument; passes run as in <see cref="OneListener"/>.</summary>
public sealed class OneListener<T1> : BaseOneListener<Action<T1>>
{
    public void Invoke(T1 arg1) => Pass(new Args(arg1));

    readonly struct Args(T1 arg1) : IListenerCall<Action<T1>>
    {
        public void Call(Action<T1> action) => action(arg1);
    }
}
