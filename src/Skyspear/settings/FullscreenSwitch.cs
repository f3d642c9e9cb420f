using Skyspear.Platform;

namespace Skyspear.Settings;

/// <summary>
/// The fullscreen switch of the settings panel. It only keeps the choice in the preference
/// store; the window follows the store, and F11 changes the same choice, so the check mark
/// looks at the store each frame.
/// </summary>
public sealed class FullscreenSwitch : Component
{
    public GameObject? check;

    public override void OnFrame() => check?.SetActive(PlayerOptions.Fullscreen(Engine.Preferences));

    public void Toggle() => PlayerOptions.SetFullscreen(Engine.Preferences, !PlayerOptions.Fullscreen(Engine.Preferences));
}
