using Skyspear.Platform;

namespace Skyspear.Settings;

/// <summary>Whether a level's best run races the player as a ghost: a preference, on until switched off.</summary>
public static class GhostSetting
{
    public const string PreferenceKey = "ghost";

    public static bool On(IPreferenceStore prefs) => !prefs.HasKey(PreferenceKey) || prefs.GetInt(PreferenceKey) != 0;

    public static void Set(IPreferenceStore prefs, bool on) => prefs.SetInt(PreferenceKey, on ? 1 : 0);

    public static void Toggle(IPreferenceStore prefs) => Set(prefs, !On(prefs));
}
