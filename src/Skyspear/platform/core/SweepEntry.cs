namespace Skyspear.Platform;

/// <summary>A collider's sweep bounds along the axis the broad phase sorts on and across it.</summary>
internal struct SweepEntry
{
    public float Lo;
    public float Hi;
    public float CrossLo;
    public float CrossHi;
    public int Index;
    public bool Touchable;
}
