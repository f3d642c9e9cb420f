using Skyspear.Platform;

namespace Skyspear.Desktop.Layout;

/// <summary>
/// The order things are drawn in, back to front; the topmost button under a pointer is the
/// last clickable one in the same order. World sprites sort by sorting order, interface
/// elements by the sum of sort orders along their parent chain; ties keep creation order.
/// Only enabled components on shown objects take part.
/// </summary>
public static class DrawOrder
{
    public static void Sprites(Engine engine, List<SpriteRenderer> into)
    {
        into.Clear();
        foreach (var obj in engine.Objects)
        {
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (var c in obj.Components)
            {
                if (c is SpriteRenderer { Enabled: true } s)
                    into.Add(s);
            }
        }
        // List.Sort is not stable, so creation order breaks ties through the index.
        var order = new Dictionary<SpriteRenderer, int>(into.Count);
        for (var i = 0; i < into.Count; i++)
            order[into[i]] = i;
        into.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : order[a].CompareTo(order[b]));
    }

    /// <summary>Interface elements back to front, as the engine stacks them for the pointer.</summary>
    public static void Interface(Engine engine, List<UiElement> into) => UiHitTest.Stack(engine, into);

    public static int EffectiveSortOrder(UiElement element) => UiHitTest.EffectiveSortOrder(element);
}
