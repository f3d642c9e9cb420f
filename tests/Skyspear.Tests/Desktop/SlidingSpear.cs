using System.Numerics;
using Skyspear.Platform;

namespace Skyspear.Tests.Desktop;

/// <summary>
/// A bare spear for host tests: it stands on the rest line and the A and D keys slide it,
/// without a level's rules around it.
/// </summary>
public sealed class SlidingSpear : Component
{
    public const float RestLineY = -4.8f;
    public const float KeySpeed = 6.2f;
    public const float KeyBound = 11f;

    public Label? positionLabel;

    public override void OnCreate() => Transform.Position = new Vector3(Transform.Position.X, RestLineY, 0f);

    public override void OnFrame()
    {
        var dt = Engine.Time.DeltaTime;
        var p = Transform.Position;
        if (p.X < KeyBound && Engine.Input.IsHeld(Key.D))
            p.X += KeySpeed * dt;
        if (p.X > -KeyBound && Engine.Input.IsHeld(Key.A))
            p.X -= KeySpeed * dt;
        Transform.Position = p;
        if (positionLabel is not null)
            positionLabel.Text = $"Spear at x = {p.X:0.00}";
    }

    /// <summary>Bound to the centre button: puts the spear back in the middle.</summary>
    public void CentreSpear() => Transform.Position = new Vector3(0f, RestLineY, 0f);
}
