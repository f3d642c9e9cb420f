using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved spear skin choice: one flag per skin.</summary>
public sealed class DataSprite
{
    public const int SpriteSelectLength = 18;

    public static readonly NrbfShape Shape = new(nameof(DataSprite),
        new NrbfMember(nameof(spriteSelect), NrbfMemberKind.BooleanArray));

    public bool[] spriteSelect;

    public DataSprite(IReadOnlyList<bool> spriteSelect)
    {
        this.spriteSelect = FixedArray.Copy(spriteSelect, SpriteSelectLength);
    }

    /// <summary>From a decoded file: the array keeps the length stored there.</summary>
    internal DataSprite(NrbfRecord record)
    {
        spriteSelect = record.GetBooleanArray(nameof(spriteSelect));
    }

    internal NrbfRecord ToRecord() => new(Shape, spriteSelect);
}
