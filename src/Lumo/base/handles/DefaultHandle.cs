namespace LauncherManager;

/// <summary>A handle that only completes.</summary>
public sealed class DefaultHandle : YieldHandle;
