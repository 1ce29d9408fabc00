namespace Lumo.Engine;

public delegate void EngineAction();

/// <summary>Raises events so that no listener can keep the others, or the caller, from their work.</summary>
public static class Handlers
{
    public static void Raise(EngineAction? handlers) => Raise(handlers, 0, static (handler, _) => handler());

    /// <summary>Calls each handler without allocating; one that throws is logged and the others still run.</summary>
    public static void Raise<THandler, TState>(THandler? handlers, TState state, Action<THandler, TState> call)
        where THandler : Delegate
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                call(handler, state);
            }
            catch (Exception exception)
            {
                EngineLog.Uncaught(exception);
            }
        }
    }
}
