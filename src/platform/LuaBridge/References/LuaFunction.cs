namespace Lumo.LuaBridge;

/// <summary>
/// A script function. A call is <see cref="BeginCall"/>, one <see cref="Push"/> per argument,
/// <see cref="ProtectedCall"/> and <see cref="EndCall"/>; the <c>Call</c> shorthands do all four, and do nothing once
/// the reference is released. A script error is thrown, with its traceback, after the call has been ended.
/// </summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaState state, int number, IntPtr address)
        : base(state, number, address)
    {
    }

    public void BeginCall() => State.BeginCall(Number);

    public void Push<T>(T value) => State.PushArgument(value);

    public void ProtectedCall() => State.ProtectedCall();

    public void EndCall() => State.EndCall();

    public void Call()
    {
        if (TryBegin())
        {
            Finish();
        }
    }

    public void Call<T1>(T1 first)
    {
        if (TryBegin())
        {
            With(first).Finish();
        }
    }

    public void Call<T1, T2>(T1 first, T2 second)
    {
        if (TryBegin())
        {
            With(first).With(second).Finish();
        }
    }

    public void Call<T1, T2, T3>(T1 first, T2 second, T3 third)
    {
        if (TryBegin())
        {
            With(first).With(second).With(third).Finish();
        }
    }

    internal bool TryBegin()
    {
        if (!IsAlive)
        {
            return false;
        }

        BeginCall();
        return true;
    }

    internal LuaFunction With<T>(T value)
    {
        Push(value);
        return this;
    }

    internal void Finish()
    {
        ProtectedCall();
        EndCall();
    }

    internal T Finish<T>() => State.FinishCall<T>();

    internal (T1, T2?) Finish<T1, T2>() => State.FinishCall<T1, T2>();
}
