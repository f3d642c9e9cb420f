using System.Globalization;
using Skyspear.Platform;

namespace Skyspear.Settings;

/// <summary>
/// A volume setting in the settings panel: a bar filled to the volume, its percent written
/// beside it, and quieter and louder buttons that move it a step and keep it in the preference
/// store. The window reads the store for the loudness it plays at.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const string PercentSign = "%";

    public string preferenceKey = PlayerOptions.EffectsVolumeKey;
    public UiImage? bar;
    public Label? value;

    public int Percent => PlayerOptions.Volume(Engine.Preferences, preferenceKey);

    public override void OnCreate() => Show();

    public void Quieter() => Set(Percent - PlayerOptions.VolumeStep);

    public void Louder() => Set(Percent + PlayerOptions.VolumeStep);

    private void Set(int percent)
    {
        PlayerOptions.SetVolume(Engine.Preferences, preferenceKey, percent);
        Show();
    }

    private void Show()
    {
        var percent = Percent;
        if (bar is not null)
            bar.FillAmount = percent / (float)PlayerOptions.FullVolume;
        if (value is not null)
            value.Text = percent.ToString(CultureInfo.InvariantCulture) + PercentSign;
    }
}
