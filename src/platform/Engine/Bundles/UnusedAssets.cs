namespace Lumo.Engine;

/// <summary>Frees the loaded assets that nothing refers to any more.</summary>
public static class UnusedAssets
{
    /// <summary>
    /// Runs a full garbage collection at the start of the next frame, when no callback holds anything.
    /// </summary>
    public static AsyncOperation UnloadAsync() => AsyncOperation.NextFrame(LoadedAssets.Collect);
}
