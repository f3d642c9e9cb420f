namespace Skyspear.Platform;

/// <summary>
/// An interface picture. <see cref="FillAmount"/> from 0 to 1 shows that share of the
/// picture, filled from the left (a progress bar or a draining timer).
/// </summary>
public sealed class UiImage : UiElement
{
    private float _fillAmount = 1f;

    public string Sprite { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
