using Skyspear.Platform;
using Skyspear.Settings;

namespace Skyspear.Progress;

/// <summary>The rate prompt's own buttons: open the store page, or put the prompt away.</summary>
public sealed class RateUs : Component
{
    public GameObject? RateUsObj;

    /// <summary>The build's store page; empty when it has none.</summary>
    public string storeUrl = "";

    public void RateUsButton() => StorePage.Open(Engine, storeUrl);

    public void RemindLater() => RateUsObj?.SetActive(false);
}
