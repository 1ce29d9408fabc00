namespace Lumo.Engine;

/// <summary>The first scene with all that it refers to, which is needed before anything can read a catalogue.</summary>
public static class BootBundle
{
    public const string FileName = "boot.pack";
    public const string ScenePath = "Boot.scene";

    /// <summary>Opens the first scene from the built content in the loop's built-in folder.</summary>
    /// <returns>False when that has failed, and the application with it.</returns>
    public static bool Start()
    {
        var path = $"{Application.BuiltinFolder}/{FileName}";
        Bundle? bundle = null;
        try
        {
            var archive = new BundleArchive(File.ReadAllBytes(path));
            bundle = new Bundle(path, archive);
            var scene = archive.Read(ScenePath) ?? throw new ContentException(ScenePath, "no such file");
            SceneLoading.Open(ScenePath, scene);
            return true;
        }
        catch (Exception error) when (error is ContentException || Bundle.IsReadFailure(error))
        {
            // In the words of the other steps of start-up; the log keeps what was found wrong.
            var state = File.Exists(path) ? "cannot be read" : "is missing";
            if (File.Exists(path))
            {
                EngineLog.Warning($"{path}: {error.Message}");
            }

            Application.Fail(
                $"The game could not start: the first part of its content, {path}, {state}. "
                + "The game's files are damaged; install it again.");
            return false;
        }
        finally
        {
            bundle?.Close();
        }
    }
}
