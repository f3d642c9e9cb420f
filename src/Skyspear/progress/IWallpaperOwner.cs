namespace Skyspear.Progress;

/// <summary>What the background file keeps of its owner.</summary>
public interface IWallpaperOwner
{
    /// <summary>One flag per background; the chosen one is set.</summary>
    IReadOnlyList<bool> SetBack { get; }
}
