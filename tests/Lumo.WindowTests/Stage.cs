using Lumo.Desktop;

namespace Lumo.WindowTests;

/// <summary>Plays a test's scene in the real host. The arguments are its name and the game's options.</summary>
internal static class Stage
{
    /// <summary>What the "saving" scene writes below the player's folder, large enough to take a while.</summary>
    public static readonly byte[] Large = [.. Enumerable.Range(0, 1 << 18).Select(index => (byte)index)];

    public static int Main(string[] arguments) =>
        Options.Parse(arguments[1..], options => GameRun.Run(options, () => Open(arguments[0])));

    private static void Open(string scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.BackgroundColor = new Color(0f, 0f, 1f, 1f);
        camera.GameObject.AddComponent<Reporter>();
        switch (scene)
        {
            case "drawing": DrawingScene.Open(); break;
            case "effects": EffectsScene.Open(camera); break;
            case "throwing": EngineLoop.AddSystem(FramePhase.End, () => throw new IOException("Oh")); break;
            case "failing": Application.Fail("Nothing to play."); break;
            case "marked": EngineLog.Info("<color=#7FFFD4>[Stage]</color> <color=#FFA500>marked</color>"); break;
            case "saving": EngineLoop.AddSystem(FramePhase.End, SaveAll); break;
            case "Bounce.wav" or "Music.ogg": Loop(Import<AudioClip>(scene)); break;
        }
    }

    public static T Import<T>(string name)
    {
        using var stream = typeof(Stage).Assembly.GetManifestResourceStream(name)!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return AssetImporter.Import(name, bytes, null, null).OfType<T>().First();
    }

    /// <summary>
    /// Writes the preferences and a larger file in a folder of their own, in every frame; and the larger file in the
    /// folder "linked" too, if there is one.
    /// </summary>
    private static void SaveAll()
    {
        Preferences.SetInt("frame", Time.FrameCount);
        Preferences.Save();
        AtomicFile.Write($"{Application.CacheFolder}/bundles/large.bundle", Large);
        if (Directory.Exists($"{Application.PersistentFolder}/linked"))
        {
            AtomicFile.Write($"{Application.PersistentFolder}/linked/large.bundle", Large);
        }

        if (Time.FrameCount == 1)
        {
            EngineLog.Info("saving");
        }
    }

    private static void Loop(AudioClip clip)
    {
        var source = new GameObject().AddComponent<AudioSource>();
        (source.Clip, source.Loop) = (clip, true);
        source.Play();
    }

    /// <summary>Logs what the engine hears from the host.</summary>
    private sealed class Reporter : Behaviour
    {
        protected override void OnFrame()
        {
            Report(Time.FrameCount == GameRun.MostHurriedFrames + 5, $"ready, paused: {Application.IsPaused}");
            Report(Input.WasPressed(), $"press {Input.PointerPosition.X:F0} {Input.PointerPosition.Y:F0}");
            Report(Input.WasReleased(), "release");
            Report(Input.Scroll != 0f, $"scroll {Input.Scroll}");
            Report(!Input.TypedText.IsEmpty, $"typed {Input.TypedText}");
            Report(Input.WasStruck(Key.Escape), "escape");
        }

        protected override void OnApplicationPause(bool paused) => EngineLog.Info($"paused: {paused}");

        /// <summary>The preference shows that the quit went on to save.</summary>
        protected override void OnApplicationQuit()
        {
            EngineLog.Info($"quit after {Time.FrameCount} frames");
            Preferences.SetInt("frames", Time.FrameCount);
        }

        private static void Report(bool happened, string line)
        {
            if (happened)
            {
                EngineLog.Info(line);
            }
        }
    }
}
