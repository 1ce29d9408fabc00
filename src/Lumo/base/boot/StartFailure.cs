namespace LauncherManager;

/// <summary>
/// Why start-up cannot go on, in words for the player: told by a step just before it yields
/// <see cref="CoroutineState.Failed"/>, which carries no reason of its own, and said by the application as it gives up.
/// </summary>
public static class StartFailure
{
    /// <summary>For files that came with the game.</summary>
    public const string Damaged = "The game's files are damaged; install it again.";

    /// <summary>The last reason told; null while none was.</summary>
    public static string? Reason { get; private set; }

    /// <param name="reason">Which step failed and why, as a sentence or two, and what the player can do.</param>
    public static void Explain(string reason) => Reason = reason;

    [StateReset]
    private static void ResetState() => Reason = null;
}
