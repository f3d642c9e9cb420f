using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Editor;

/// <summary>One row of a side panel: the field's caption and value, its - and + buttons, and its slider.</summary>
public sealed class FieldRow
{
    public FieldRow(Label caption, UiButton minus, UiButton plus, UiImage slider, UiImage fill)
    {
        Caption = caption;
        Minus = minus;
        Plus = plus;
        Slider = slider;
        Fill = fill;
    }

    public Label Caption { get; }

    public UiButton Minus { get; }

    public UiButton Plus { get; }

    public UiImage Slider { get; }

    public UiImage Fill { get; }

    public EditorField? Field { get; set; }

    public GameObject Root => Caption.GameObject.Parent!;

    /// <summary>The slider's share under a canvas point (0 at its left end, 1 at its right); null when the point is not on it.</summary>
    public float? ShareAt(Vector2 canvas) => Slider.IsLive && Slider.Contains(canvas) ? ShareAlong(canvas) : null;

    /// <summary>Like <see cref="ShareAt"/>, anywhere along the slider's width (a drag that wandered off it).</summary>
    public float ShareAlong(Vector2 canvas)
    {
        var left = Slider.Transform.Position.X - Slider.Size.X / 2f;
        return Math.Clamp((canvas.X - left) / Slider.Size.X, 0f, 1f);
    }
}
