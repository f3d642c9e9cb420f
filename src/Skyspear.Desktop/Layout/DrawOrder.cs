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

    public static void Interface(Engine engine, List<UiElement> into)
    {
        into.Clear();
        var keys = new Dictionary<UiElement, (int Sort, int Index)>();
        foreach (var obj in engine.Objects)
        {
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (var c in obj.Components)
            {
                if (c is UiElement { Enabled: true } e)
                {
                    keys[e] = (EffectiveSortOrder(e), into.Count);
                    into.Add(e);
                }
            }
        }
        into.Sort((a, b) => keys[a].CompareTo(keys[b]));
    }

    /// <summary>The element's sort order plus that of the first interface element on each ancestor.</summary>
    public static int EffectiveSortOrder(UiElement element)
    {
        var sum = element.SortOrder;
        for (var p = element.GameObject.Parent; p is not null; p = p.Parent)
        {
            var holder = p.GetComponent<UiElement>();
            if (holder is not null)
                sum += holder.SortOrder;
        }
        return sum;
    }
}
