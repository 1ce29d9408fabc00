namespace Lumo.ServiceKits;

/// <summary>The analytics service that also delivers dynamic links. Callbacks run on any thread.</summary>
public interface IAppAnalytics
{
    /// <summary>Carries the link's URL as it was received.</summary>
    event Action<string>? LinkReceived;

    /// <summary>Checks, and mends if it can, what the service depends on; answers whether it is available.</summary>
    void CheckDependencies(Action<bool> done);

    /// <summary>Makes sure that the service's default application exists.</summary>
    void OpenDefaultApp();

    void LogEvent(string name, IReadOnlyList<(string Name, string? Value)> parameters);
}
