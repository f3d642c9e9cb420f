using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// The main camera: an orthographic 16:9 view 13 world units high centred on the origin,
/// seen on a screen of <see cref="ScreenWidth"/> x <see cref="ScreenHeight"/> pixels with
/// the origin at the bottom left.
/// </summary>
public sealed class Camera
{
    public const float DefaultHalfHeight = 6.5f;

    public float Aspect { get; set; } = 16f / 9f;

    public float HalfHeight { get; set; } = DefaultHalfHeight;

    public float HalfWidth => HalfHeight * Aspect;

    public float ScreenWidth { get; set; } = 1920f;

    public float ScreenHeight { get; set; } = 1080f;

    public Vector3 ScreenToWorldPoint(Vector3 screen) => new(
        (screen.X / ScreenWidth - 0.5f) * 2f * HalfWidth,
        (screen.Y / ScreenHeight - 0.5f) * 2f * HalfHeight,
        screen.Z);

    public Vector2 WorldToScreenPoint(Vector2 world) => new(
        (world.X / (2f * HalfWidth) + 0.5f) * ScreenWidth,
        (world.Y / (2f * HalfHeight) + 0.5f) * ScreenHeight);
}
