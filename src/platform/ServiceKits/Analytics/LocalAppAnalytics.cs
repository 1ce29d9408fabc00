namespace Lumo.ServiceKits;

/// <summary>Keeps the events in a journal in the player's folder.</summary>
public sealed class LocalAppAnalytics : IAppAnalytics
{
    private readonly Journal journal = new("app-analytics");

    public event Action<string>? LinkReceived;

    /// <summary>What the dependency check answers.</summary>
    public bool IsAvailable { get; set; } = true;

    public void CheckDependencies(Action<bool> done) => KitWorker.Post(() => done(IsAvailable));

    /// <summary>A journal needs no application.</summary>
    public void OpenDefaultApp()
    {
    }

    public void LogEvent(string name, IReadOnlyList<(string Name, string? Value)> parameters) =>
        journal.Add(name, parameters.Select(pair => (pair.Name, (object?)pair.Value)));

    /// <summary>Delivers a link as though the player had followed it.</summary>
    public void Receive(string url) => KitWorker.Post(() => LinkReceived?.Invoke(url));
}
