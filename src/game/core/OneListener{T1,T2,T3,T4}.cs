/// <summary>Listener list of callbacks with four arguments; passes run as in <see cref="OneListener"/>.</summary>
public sealed class OneListener<T1, T2, T3, T4> : BaseOneListener<Action<T1, T2, T3, T4>>
{
    public void Invoke(T1 arg1, T2 arg2, T3 arg3, T4 arg4) => Pass(new Args(arg1, arg2, arg3, arg4));

    readonly struct Args(T1 arg1, T2 arg2, T3 arg3, T4 arg4) : IListenerCall<Action<T1, T2, T3, T4>>
    {
        public void Call(Action<T1, T2, T3, T4> action) => action(arg1, arg2, arg3, arg4);
    }
}
