namespace Lumo.Engine;

/// <summary>Small texts that ship beside the bundles, and can be read before any of them is open.</summary>
public static class BuiltinResources
{
    /// <summary>Null when there is no such resource, or (with an error line) when it cannot be read.</summary>
    public static string? LoadText(string name)
    {
        var path = Path.Combine(Application.BuiltinFolder, name);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception error) when (AtomicFile.IsFileError(error))
        {
            EngineLog.Error($"Cannot read {path}: {error.Message}");
            return null;
        }
    }
}
