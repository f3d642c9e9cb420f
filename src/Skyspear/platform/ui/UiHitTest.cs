using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// Which interface element is on top where. Elements are stacked by the sum of sort orders
/// along their parent chain, then by creation order. A pointer reaches the topmost
/// clickable button under it, unless an element that blocks the pointer (the dimmed sheet
/// behind a panel) lies above it; a key shortcut reaches a button only where a pointer
/// could, so nothing under an open panel reacts to keys either.
/// </summary>
public sealed class UiHitTest
{
    private readonly List<UiElement> _stack = new();
    private readonly List<(int Sort, long Order)> _keys = new();

    /// <summary>Every enabled element on a shown object, back to front.</summary>
    public static void Stack(Engine engine, List<UiElement> into)
    {
        into.Clear();
        engine.CollectShown(into);
        into.Sort(static (a, b) =>
        {
            var bySort = EffectiveSortOrder(a).CompareTo(EffectiveSortOrder(b));
            return bySort != 0 ? bySort : a.Order.CompareTo(b.Order);
        });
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

    /// <summary>The topmost element under the point that takes the pointer: a clickable button or a blocker.</summary>
    public UiElement? TopmostAt(Engine engine, Vector2 canvasPoint)
    {
        Stack(engine, _stack);
        for (var i = _stack.Count - 1; i >= 0; i--)
        {
            var e = _stack[i];
            if (!e.Contains(canvasPoint))
                continue;
            if (e is UiButton { CanClick: true } || e.BlocksPointer)
                return e;
        }
        return null;
    }

    /// <summary>The button a pointer at this point would click, if any.</summary>
    public UiButton? ButtonAt(Engine engine, Vector2 canvasPoint) => TopmostAt(engine, canvasPoint) as UiButton;

    /// <summary>True when a pointer on the button's centre would reach it.</summary>
    public bool IsReachable(UiButton button)
    {
        if (!button.CanClick)
            return false;
        var p = button.Transform.Position;
        return ReferenceEquals(TopmostAt(button.Engine, new Vector2(p.X, p.Y)), button);
    }
}
