using System.Numerics;

namespace Skyspear.Platform;

/// <summary>One finger on the screen; the position is in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position);
