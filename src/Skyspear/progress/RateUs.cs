using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The rate prompt's own buttons: open the store page, or put the prompt away.</summary>
public sealed class RateUs : Component
{
    public GameObject? RateUsObj;

    public void RateUsButton() => StorePage.Open(Engine);

    public void RemindLater() => RateUsObj?.SetActive(false);
}
