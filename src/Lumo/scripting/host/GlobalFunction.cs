namespace Lumo.LuaBridge;

/// <summary>
/// A global script function that a component reports to. It is looked up at the first call and kept, and looked up
/// again while it is missing. Without the function or a script host a call does nothing; a script error is thrown.
/// </summary>
public sealed class GlobalFunction(ScriptCallback callback)
{
    private LuaFunction? kept;

    private LuaFunction? Function => kept is { IsAlive: true } ? kept : kept = callback.Find();

    public void Call() => Function?.Call();

    public void Call<T1>(T1 first) => Function?.Call(first);

    public void Call<T1, T2>(T1 first, T2 second) => Function?.Call(first, second);

    public void Call<T1, T2, T3>(T1 first, T2 second, T3 third) => Function?.Call(first, second, third);
}
