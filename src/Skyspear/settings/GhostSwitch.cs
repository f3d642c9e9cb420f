using Skyspear.Platform;

namespace Skyspear.Settings;

/// <summary>The settings panel's switch for the best run's ghost; the check mark shows the preference.</summary>
public sealed class GhostSwitch : Component
{
    public GameObject? check;

    public override void OnFrame() => check?.SetActive(GhostSetting.On(Engine.Preferences));

    public void Toggle() => GhostSetting.Toggle(Engine.Preferences);
}
