using GameWorld.GameController;
using LauncherManager.LLog;

namespace GameWorld;

/// <summary>Reads what a service has stored. Scripts take success as leave to overwrite it.</summary>
internal static class CloudSave
{
    /// <summary>No bytes are a new save. Unreadable ones are reported and change nothing.</summary>
    public static bool TryLoad(this GameUserData target, byte[] bytes) =>
        bytes.Length == 0 || target.TryDeserialize(bytes);

    public static bool TryLoadBase64(this GameUserData target, string text)
    {
        try
        {
            return target.TryLoad(Convert.FromBase64String(text));
        }
        catch (FormatException error)
        {
            Log.WarningFormat(GameUserData.Unreadable, error.Message);
            return false;
        }
    }
}
