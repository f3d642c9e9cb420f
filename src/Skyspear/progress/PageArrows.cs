using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>
/// Greys out the arrow that has no page to turn to (left on the first page, right on the
/// last), so the player sees where the pages end; the pages themselves never wrap round.
/// </summary>
public sealed class PageArrows : Component
{
    public PageLevel? pages;
    public UiButton? left;
    public UiButton? right;

    public override void OnFrame()
    {
        if (pages is null)
            return;
        if (left is not null)
            left.Interactable = pages.numPage > 1;
        if (right is not null)
            right.Interactable = pages.numPage < pages.PageCount;
    }
}
