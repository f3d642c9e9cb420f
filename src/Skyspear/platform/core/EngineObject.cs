namespace Skyspear.Platform;

/// <summary>
/// Base of objects and components. Once destroyed (at the end of the frame that asked
/// for it) an engine object compares equal to null, so game code that holds a reference
/// asks <c>x == null</c> and gets the answer a player would expect. Use <c>== null</c>,
/// not <c>is null</c>: pattern matching does not see the override.
/// </summary>
public abstract class EngineObject
{
    internal bool IsDestroyed { get; set; }

    internal bool DestroyRequested { get; set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB)
            return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other && this == other;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
