namespace Skyspear.Progress;

/// <summary>What the spear skin file keeps of its owner.</summary>
public interface ISpriteOwner
{
    /// <summary>One flag per skin; the chosen one is set.</summary>
    IReadOnlyList<bool> SpriteSelect { get; }
}
