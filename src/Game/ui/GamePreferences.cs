using Marblewick.Engine;
using Marblewick.Engine.Platform;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The game's stored preferences. Reads fall back to the defaults, and writes are dropped, while the running
/// game has no preference store (headless tools).
/// </summary>
public static class GamePreferences
{
    public const string BgmVolumeKey = "BGM Volume";
    public const string SfxVolumeKey = "SFX Volume";
    public const string DisplayInteractMessageKey = "Display Interact Message";

    public const float DefaultVolume = 0.8f;
    public const int DefaultDisplayInteractMessage = 1;

    private static Preferences? Store => GameContext.CurrentOrNull?.Application.Preferences;

    public static float GetFloat(string key, float defaultValue) => Store?.GetFloat(key, defaultValue) ?? defaultValue;

    public static int GetInt(string key, int defaultValue) => Store?.GetInt(key, defaultValue) ?? defaultValue;

    public static void SetFloat(string key, float value) => Store?.SetFloat(key, value);

    public static void SetInt(string key, int value) => Store?.SetInt(key, value);

    public static string GetString(string key, string defaultValue) => Store?.GetString(key, defaultValue) ?? defaultValue;

    public static void SetString(string key, string value) => Store?.SetString(key, value);

    public static void DeleteKey(string key) => Store?.DeleteKey(key);

    /// <summary>Writes the preferences file now (they are written on pause and quit anyway); false when it could not be.</summary>
    public static bool Save() => Store?.Save() ?? false;

    /// <summary>Whether focusing objects shows their one-line hint.</summary>
    public static bool DisplayInteractMessage => GetInt(DisplayInteractMessageKey, DefaultDisplayInteractMessage) > 0;
}
