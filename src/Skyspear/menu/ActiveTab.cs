using Skyspear.Platform;

namespace Skyspear.Menu;

/// <summary>
/// Marks the open page's tab by its face, not only the thin line under it: the tab of the
/// shown page takes the active look, the others keep their own.
/// </summary>
public sealed class ActiveTab : Component
{
    public UiButton?[] tabs = [];
    public GameObject?[] pages = [];
    public string activeStyle = "";
    public string restingStyle = "";

    public override void OnFrame()
    {
        for (var i = 0; i < tabs.Length && i < pages.Length; i++)
        {
            if (tabs[i] is { } tab && pages[i] is { } page)
                tab.Style = page.ActiveSelf ? activeStyle : restingStyle;
        }
    }
}
