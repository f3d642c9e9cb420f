using Skyspear.Platform;

namespace Skyspear.Settings;

/// <summary>
/// The options a player sets for this computer rather than for a game in progress: how loud
/// the effects and the music are, and whether the window fills the screen. They live in the
/// preference store, not in the save files. Volumes are whole percents.
/// </summary>
public static class PlayerOptions
{
    public const string EffectsVolumeKey = "effectsVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string FullscreenKey = "fullscreen";

    public const int FullVolume = 100;
    public const int VolumeStep = 10;

    /// <summary>A volume in percent; a missing or damaged value reads as full.</summary>
    public static int Volume(IPreferenceStore prefs, string key) =>
        prefs.HasKey(key) ? Math.Clamp(prefs.GetInt(key), 0, FullVolume) : FullVolume;

    public static void SetVolume(IPreferenceStore prefs, string key, int percent) =>
        prefs.SetInt(key, Math.Clamp(percent, 0, FullVolume));

    public static bool Fullscreen(IPreferenceStore prefs) => prefs.GetInt(FullscreenKey) != 0;

    public static void SetFullscreen(IPreferenceStore prefs, bool on) => prefs.SetInt(FullscreenKey, on ? 1 : 0);
}
