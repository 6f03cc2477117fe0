/// <summary>
/// The arguments of one listener pass, applied to each callback. A struct implements it so that a
/// pass allocates nothing.
/// </summary>
public interface IListenerCall<in T> where T : Delegate
{
    void Call(T action);
}
