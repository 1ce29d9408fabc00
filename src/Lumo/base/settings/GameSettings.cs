using System.Text;

namespace LauncherManager;

/// <summary>The values of content/settings.json, which ships as a built-in resource.</summary>
[Serializable]
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    private static GameSettings? current;

    /// <summary>Stream-method bundles are stored with every byte XOR-ed with this.</summary>
    [Stored]
    public byte ScrambleKey { get; set; }

    [Stored]
    public ServerAddress BundleServer { get; set; } = new() { Port = 10083 };

    [Stored]
    public ServiceSettings Services { get; set; } = new();

    /// <summary>Read at first use; the defaults stand in when there is no file.</summary>
    public static GameSettings Current => current ??= BuiltinResources.LoadText(FileName) is { } json
        ? StoredJson.Read<GameSettings>(Encoding.UTF8.GetBytes(json), FileName)
        : new();

    [StateReset]
    private static void ResetState() => current = null;
}

[Serializable]
public sealed class ServerAddress
{
    [Stored]
    public string Host { get; set; } = "127.0.0.1";

    [Stored]
    public int Port { get; set; } = 80;

    public string UrlOf(string path) => $"http://{Host}:{Port}{path}";
}
