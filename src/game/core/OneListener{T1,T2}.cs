/// <summary>Listener list of callbacks with two arguments; passes run as in <see cref="OneListener"/>.</summary>
public sealed class OneListener<T1, T2> : BaseOneListener<Action<T1, T2>>
{
    public void Invoke(T1 arg1, T2 arg2) => Pass(new Args(arg1, arg2));

    readonly struct Args(T1 arg1, T2 arg2) : IListenerCall<Action<T1, T2>>
    {
        public void Call(Action<T1, T2> action) => action(arg1, arg2);
    }
}
