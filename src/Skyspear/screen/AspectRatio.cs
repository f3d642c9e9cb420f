using Skyspear.Platform;

namespace Skyspear.Screen;

/// <summary>
/// Sets the main camera to the 16:9 landscape shape before the scene's first frame, whatever
/// the shape of the screen; the host letterboxes that picture into the window. Set once.
/// </summary>
public sealed class AspectRatio : Component
{
    public const float Landscape = 16f / 9f;

    public override void OnStart() => Engine.MainCamera.Aspect = Landscape;
}
