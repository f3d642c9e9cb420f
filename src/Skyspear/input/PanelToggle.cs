using Skyspear.Platform;

namespace Skyspear.Input;

/// <summary>Shows and hides one panel, for the buttons that open a question and the one that puts it away.</summary>
public sealed class PanelToggle : Component
{
    public GameObject? panel;

    public void Open() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);
}
