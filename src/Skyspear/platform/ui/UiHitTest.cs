using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// Which interface element is on top where. Elements stack like the objects they sit on:
/// the children of one object are stacked by the lowest sum of sort orders along the parent
/// chain found in each (then by creation order), and each child is drawn whole, with all it
/// holds, before the next. So two open panels of the same order never mix their boxes and
/// texts, while a prompt of a higher order inside a panel still draws over that panel.
/// A pointer reaches the topmost clickable button under it, unless an element that blocks
/// the pointer (the dimmed sheet behind a panel) lies above it. <see cref="Engine.Click(UiButton)"/>
/// asks <see cref="Reach"/> for every click, so a key shortcut, a script or a test reaches a
/// button only where a pointer could, and nothing under an open panel reacts to them either.
/// </summary>
public sealed class UiHitTest
{
    // Sized for a busy scene up front: a panel opening over a level must not grow them on its frame.
    private const int Room = 512;

    private readonly List<UiElement> _stack = new(Room);
    private readonly Dictionary<UiElement, int> _sortOf = new(Room, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, int> _lowestWithin = new(Room, ReferenceEqualityComparer.Instance);
    private readonly Comparison<UiElement> _backToFront;

    public UiHitTest() => _backToFront = BackToFront;

    /// <summary>Every enabled element on a shown object, back to front.</summary>
    public static void Stack(Engine engine, List<UiElement> into) => engine.Interface.StackShown(engine, into);

    private void StackShown(Engine engine, List<UiElement> into)
    {
        into.Clear();
        engine.CollectShown(into);
        _sortOf.Clear();
        _lowestWithin.Clear();
        foreach (var element in into)
        {
            var sort = EffectiveSortOrder(element);
            _sortOf[element] = sort;
            for (var o = element.GameObject; o is not null; o = o.Parent)
            {
                if (!_lowestWithin.TryGetValue(o, out var lowest) || sort < lowest)
                    _lowestWithin[o] = sort;
            }
        }
        into.Sort(_backToFront);
    }

    // Where two elements part ways in the object tree, the branches they sit in decide; an
    // element on the parting object itself counts with its own order.
    private int BackToFront(UiElement a, UiElement b)
    {
        if (ReferenceEquals(a, b))
            return 0;
        GameObject? atA = a.GameObject, atB = b.GameObject;
        GameObject? branchA = null, branchB = null;
        var depthA = Depth(atA);
        var depthB = Depth(atB);
        for (; depthA > depthB; depthA--)
        {
            branchA = atA;
            atA = atA!.Parent;
        }
        for (; depthB > depthA; depthB--)
        {
            branchB = atB;
            atB = atB!.Parent;
        }
        while (!ReferenceEquals(atA, atB))
        {
            branchA = atA;
            atA = atA!.Parent;
            branchB = atB;
            atB = atB!.Parent;
        }
        var (sortA, orderA) = branchA is null ? (_sortOf[a], a.Order) : (_lowestWithin[branchA], branchA.Order);
        var (sortB, orderB) = branchB is null ? (_sortOf[b], b.Order) : (_lowestWithin[branchB], branchB.Order);
        var bySort = sortA.CompareTo(sortB);
        return bySort != 0 ? bySort : orderA.CompareTo(orderB);
    }

    private static int Depth(GameObject? obj)
    {
        var depth = 0;
        for (; obj is not null; obj = obj.Parent)
            depth++;
        return depth;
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

    /// <summary>What a click on the button at the point would do: click it, or why a player could not.</summary>
    public ButtonClick Reach(UiButton button, Vector2 canvasPoint)
    {
        if (button == null || !button.IsLive)
            return new ButtonClick(ClickResult.Hidden);
        if (!button.Interactable)
            return new ButtonClick(ClickResult.NotInteractable);
        var top = TopmostAt(button.Engine, canvasPoint);
        return ReferenceEquals(top, button) ? new ButtonClick(ClickResult.Clicked) : new ButtonClick(ClickResult.Covered, top);
    }

    public static Vector2 Centre(UiButton button)
    {
        var p = button.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
