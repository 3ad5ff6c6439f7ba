using Engine;

namespace Tavio;

/// <summary>
/// Changes the game's language while it runs: the choice is kept in the player's settings, the host
/// answers with it from now on, and the tables and texts are read again. Screens already built keep
/// their texts; the caller reloads the scene to show the new ones.
/// </summary>
public static class LanguageSwitch
{
    /// <summary>Whether the host lets the player choose the language.</summary>
    public static bool Available => SdkCtrl.Activity is ILanguageHost;

    /// <summary>Switches to <paramref name="language"/> ("en" or "cn"); false when it is the language already or cannot be chosen.</summary>
    public static bool Apply(string language)
    {
        if (language is not (PlayerSettings.English or PlayerSettings.Chinese) || language == GameData.GetLanguage()) return false;
        if (SdkCtrl.Activity is not ILanguageHost host) return false;
        PlayerSettings.Current.language = language;
        PlayerSettings.Save();
        host.LanguageType = language == PlayerSettings.English ? 1 : 0;
        GameData.ReloadLanguage();
        EngineLog.Info($"language changed to {GameData.GetLanguage()}");
        return true;
    }
}
