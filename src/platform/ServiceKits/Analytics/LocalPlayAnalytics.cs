/*
 * Writes each kind of play event to the journal as a name with labelled values. The public methods
 * only shape their arguments, and all of them go through Add, which decides whether anything is
 * written.
 */
namespace Lumo.ServiceKits;

/// <summary>Keeps the events in a journal in the player's folder.</summary>
public sealed class LocalPlayAnalytics : IPlayAnalytics
{
    private readonly Journal journal = new("play-analytics");

    /// <summary>While false, events are dropped.</summary>
    public bool IsAvailable { get; set; } = true;

    public void Initialize() => Add("start", ("version", Application.Version));

    public void Business(string currency, int amount, string itemType, string itemId, string cartType) => Add(
        "business",
        ("currency", currency), ("amount", amount), ("itemType", itemType), ("itemId", itemId), ("cartType", cartType));

    /// <summary>
    /// Levels are numbered from 1, so "World" and "Cave" become level1 and level2. A missing score
    /// is still passed on, as null.
    /// </summary>
    public void Progression(ProgressStatus status, IReadOnlyList<string> levels, int? score = null) => Add(
        "progression",
        [("status", status), .. levels.Select((level, i) => ($"level{i + 1}", (object?)level)), ("score", score)]);

    public void Resource(ResourceFlow flow, string currency, float amount, string itemType, string itemId) => Add(
        "resource",
        ("flow", flow), ("currency", currency), ("amount", amount), ("itemType", itemType), ("itemId", itemId));

    public void Error(Severity severity, string message) => Add("error", ("severity", severity), ("message", message));

    public void Design(string name, float value) => Add("design", ("name", name), ("value", value));

    /// <summary>
    /// The gate is checked at each call, and covers the start event too: what is dropped is not
    /// kept for later.
    /// </summary>
    private void Add(string name, params (string, object?)[] values)
    {
        if (IsAvailable)
        {
            journal.Add(name, values);
        }
    }
}
