/// <summary>Listener list of callbacks with three arguments; passes run as in <see cref="OneListener"/>.</summary>
public sealed class OneListener<T1, T2, T3> : BaseOneListener<Action<T1, T2, T3>>
{
    public void Invoke(T1 arg1, T2 arg2, T3 arg3) => Pass(new Args(arg1, arg2, arg3));

    readonly struct Args(T1 arg1, T2 arg2, T3 arg3) : IListenerCall<Action<T1, T2, T3>>
    {
        public void Call(Action<T1, T2, T3> action) => action(arg1, arg2, arg3);
    }
}
