namespace Lumo.ServiceKits;

/// <summary>The analytics service for what happens in play.</summary>
public interface IPlayAnalytics
{
    void Initialize();

    void Business(string currency, int amount, string itemType, string itemId, string cartType);

    /// <param name="levels">One to three names, from the widest to the narrowest.</param>
    void Progression(ProgressStatus status, IReadOnlyList<string> levels, int? score = null);

    void Resource(ResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void Error(Severity severity, string message);

    void Design(string name, float value);
}

public enum ProgressStatus
{
    Undefined,
    Start,
    Complete,
    Fail,
}

public enum ResourceFlow
{
    Undefined,
    Gained,
    Spent,
}

public enum Severity
{
    Undefined,
    Info,
    Warning,
    Error,
    Fatal,
}
