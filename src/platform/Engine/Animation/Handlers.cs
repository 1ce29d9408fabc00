namespace Lumo.Engine;

public static class Handlers
{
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
