/*
 * Maps the system language to the game's language number and switches translations on request.
 * changeLanguage stores the new number, clears or loads the translations, and last calls the
 * script function OnUpdatePanelLanguage, so that scripts run with the new state in place.
 */
using GameWorld.Luas.Proxies;
using Lumo.LuaBridge;
using Lumo.Widgets;

namespace GameWorld.GameController;

/// <summary>Switches the widgets' translations, and tells the scripts.</summary>
public sealed class Languagecontroller : ScriptedBehaviour
{
    /// <summary>2 traditional Chinese, 3 simplified Chinese, 4 Japanese, 5 Korean, 1 any other.</summary>
    public int language = 1;

    private static readonly ScriptCallback OnUpdatePanelLanguage = new(
        "OnUpdatePanelLanguage", "after `changeLanguage` switched to another language");

    private readonly GlobalFunction func = new(OnUpdatePanelLanguage);

    /// <summary>
    /// Only reports the number and leaves the language field alone. Chinese without a stated script
    /// counts as traditional, so it gives 2.
    /// </summary>
    public int getSystemLanguage()
    {
        EngineLog.Error("Application.systemLanguage ============= " + Application.Language);
        return Application.Language switch
        {
            UserLanguage.Chinese or UserLanguage.ChineseTraditional => 2,
            UserLanguage.ChineseSimplified => 3,
            UserLanguage.Japanese => 4,
            UserLanguage.Korean => 5,
            _ => 1,
        };
    }

    /// <param name="path">A translation file in the script folder; null shows the texts untranslated.</param>
    public void changeLanguage(int new_language, string? path)
    {
        // The path is not compared: with language at its initial 1, changeLanguage(1, path) loads
        // nothing and calls no script.
        if (new_language == language)
        {
            return;
        }

        language = new_language;
        if (path is null)
        {
            Translations.Clear();
        }
        else
        {
            LoadTranslations(path);
        }

        // Also reached when LoadTranslations kept the old texts after a missing or faulty file.
        func.Call();
    }

    private static void LoadTranslations(string path)
    {
        try
        {
            // A null or empty result leaves the current translations in place without a log entry
            // here.
            if (AssetProxy.LoadConfig(path) is { Length: > 0 } xml)
            {
                Translations.Load(xml, "LuaScripts/" + path);
            }
        }
        catch (Exception fault) when (fault is FileNotFoundException or ContentException)
        {
            EngineLog.Error($"The translations stay as they are: {fault.Message}");
        }
    }
}
