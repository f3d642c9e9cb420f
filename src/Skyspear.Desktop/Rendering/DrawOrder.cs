using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// The order things are drawn in, back to front; the topmost button under a pointer is the
/// last clickable one in the same order. World sprites sort by sorting order (ties keep
/// creation order); interface elements stack as <see cref="UiHitTest"/> describes, each
/// panel drawn whole.
/// Only enabled components on shown objects take part.
/// </summary>
public static class DrawOrder
{
    public static void Sprites(Engine engine, List<SpriteRenderer> into)
    {
        into.Clear();
        engine.CollectShown(into);
        // List.Sort is not stable; the components' creation order breaks ties.
        into.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Order.CompareTo(b.Order));
    }

    /// <summary>Interface elements back to front, as the engine stacks them for the pointer.</summary>
    public static void Interface(Engine engine, List<UiElement> into) => UiHitTest.Stack(engine, into);
}
