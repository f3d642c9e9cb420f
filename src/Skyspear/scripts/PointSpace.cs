namespace Skyspear.Scripts;

/// <summary>Where a scripted mouse point is given: screen pixels (1920x1080, origin bottom-left) or world units.</summary>
public enum PointSpace
{
    Screen,
    World,
}
