namespace LauncherManager;

/// <summary>Markers that a routine yields in place of a value. The launcher ends a routine at the first one.</summary>
public enum CoroutineState
{
    /// <summary>The step failed; a routine that steps through another passes this on.</summary>
    Failed = 0,

    /// <summary>The step is over; a routine that steps through another goes on with its next step.</summary>
    Skipped = 1,
}
