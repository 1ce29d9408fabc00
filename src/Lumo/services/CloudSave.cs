using System.Text;
using GameWorld.GameController;
using LauncherManager.LLog;

namespace GameWorld;

/// <summary>Reads what a service has stored. Scripts take success as leave to overwrite it.</summary>
internal static class CloudSave
{
    /// <summary>
    /// No bytes are a new save. Unreadable ones are kept in a file of their own beside <paramref name="aside"/>, once,
    /// and read as an empty save, so that the player's progress is written again; false only when they could not be kept.
    /// </summary>
    public static bool TryLoad(this GameUserData target, byte[] bytes, string aside) =>
        bytes.Length == 0 || target.TryDeserialize(bytes) || target.KeepAside(bytes, aside);

    /// <summary>Like <see cref="TryLoad"/>; what is kept aside is the text as it came.</summary>
    public static bool TryLoadBase64(this GameUserData target, string text, string aside) =>
        (FromBase64(text) is { } bytes && (bytes.Length == 0 || target.TryDeserialize(bytes)))
        || target.KeepAside(Encoding.UTF8.GetBytes(text), aside);

    /// <summary>The name of a file in the player's folder, from a name that a service gave.</summary>
    public static string AsidePath(string name) => $"{Application.PersistentFolder}/{Uri.EscapeDataString(name)}";

    private static byte[]? FromBase64(string text)
    {
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException error)
        {
            Log.WarningFormat(GameUserData.Unreadable, error.Message);
            return null;
        }
    }

    private static bool KeepAside(this GameUserData target, byte[] bytes, string aside)
    {
        try
        {
            Log.Warning($"The unreadable save is kept as {AtomicFile.WriteAside(aside, bytes)}.");
            target.dataDic = [];
            return true;
        }
        catch (Exception error) when (AtomicFile.IsFileError(error))
        {
            Log.Warning($"The unreadable save could not be kept aside, so it is not replaced: {error.Message}");
            return false;
        }
    }
}
