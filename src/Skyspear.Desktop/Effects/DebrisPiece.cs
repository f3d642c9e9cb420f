using System.Numerics;

namespace Skyspear.Desktop.Effects;

/// <summary>One flying bit of a broken platform or one dust puff: where it is from its origin (world units, y up), its turn, size and opacity.</summary>
public readonly record struct DebrisPiece(Vector2 Offset, float AngleDegrees, float Size, float Alpha, int Tone);
