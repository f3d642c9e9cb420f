using Skyspear.Gameplay;

namespace Skyspear.Desktop.Effects;

/// <summary>
/// The fury spear's aura at a moment: during the wind-up it pulses faster and faster and the
/// spear trembles; in flight it burns steadily; back on the ground it glows on more softly.
/// </summary>
public readonly record struct FuryLook(float Intensity, float Reach, float Tint, float Tremble, bool WindingUp)
{
    public static FuryLook At(double seconds, bool flying, float windUp = Player.FuryWindUp)
    {
        var s = (float)Math.Max(seconds, 0.0);
        if (s < windUp && !flying)
        {
            var ramp = s / windUp;
            // The beat quickens from 3 to about 11 pulses a second as the throw builds.
            var phase = MathF.Tau * (3f * s + 8f * s * s);
            var pulse = 0.5f + 0.5f * MathF.Sin(phase);
            return new FuryLook(0.6f + 0.4f * pulse * (0.5f + 0.5f * ramp), 0.85f + 0.3f * ramp + 0.12f * pulse, 0.3f + 0.5f * ramp, 0.02f + 0.03f * ramp, true);
        }
        return flying ? new FuryLook(1f, 1.15f, 0.85f, 0f, false) : new FuryLook(0.5f, 0.9f, 0.5f, 0f, false);
    }
}
