using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved spear skin choice: one flag per skin.</summary>
public sealed class DataSprite : ISpriteOwner
{
    public const int SpriteSelectLength = 18;

    public bool[] spriteSelect;

    public DataSprite(ISpriteOwner saveSprite)
        : this(saveSprite.SpriteSelect)
    {
    }

    /// <summary>An array of any length is cut or padded to the record's own length.</summary>
    public DataSprite(IReadOnlyList<bool> spriteSelect)
    {
        this.spriteSelect = FixedArray.Copy(spriteSelect, SpriteSelectLength);
    }

    IReadOnlyList<bool> ISpriteOwner.SpriteSelect => spriteSelect;

    public static NrbfShape Shape => SaveSprite.Slot.Shape;
}
