using Skyspear.Common;
using Skyspear.Platform;

namespace Skyspear.Gameplay;

/// <summary>
/// Spins its object about its own z axis by <see cref="deltaZ"/> × <see cref="velocity"/>
/// degrees a second (positive is counter-clockwise) until the spear touches it. The
/// collider follows the object's rotation, so it keeps matching what is drawn.
/// </summary>
public sealed class Rotation : Component
{
    public float velocity;
    public float deltaZ;

    public override void OnFrame() =>
        Transform.LocalRotationZ += deltaZ * velocity * Engine.Time.DeltaTime;

    // The object keeps the angle it had when the spear touched it.
    public override void OnContact(BoxCollider2D other)
    {
        if (other.Tag == Tags.Spear)
            Engine.Destroy(this);
    }
}
