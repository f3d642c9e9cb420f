using System.Runtime.CompilerServices;
using Skyspear.Platform;

namespace Skyspear.Desktop.Rendering;

/// <summary>
/// Sibling buttons (one parent, one size: a row of the menu, a question's two answers) write
/// their captions in one size: the smallest any of them needed to fit, as measured on the
/// frame before. Without it, a long caption shrinks alone and its row reads unevenly.
/// </summary>
public sealed class CaptionRows
{
    // Sized up front for every row a screen shows: a table that grows makes garbage on the
    // frame it grows, a panel's first and the one after.
    private const int Room = 128;

    private Dictionary<int, float> _drawn = new(Room);
    private Dictionary<int, float> _measuring = new(Room);

    /// <summary>Starts a frame: what the last one measured is what this one draws.</summary>
    public void NextFrame()
    {
        (_drawn, _measuring) = (_measuring, _drawn);
        _measuring.Clear();
    }

    /// <summary>The caption size for <paramref name="button"/>, given the size its own caption fits.</summary>
    public float Fit(UiButton button, float own)
    {
        var key = HashCode.Combine(button.GameObject.Parent is { } parent ? RuntimeHelpers.GetHashCode(parent) : 0, button.Size);
        _measuring[key] = _measuring.TryGetValue(key, out var least) ? MathF.Min(least, own) : own;
        return _drawn.TryGetValue(key, out var shared) ? MathF.Min(own, shared) : own;
    }
}
