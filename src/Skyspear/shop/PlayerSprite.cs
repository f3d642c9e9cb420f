using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Shop;

/// <summary>
/// The spear's chosen skin. In the shop one copy stands for each skin: its button chooses
/// that skin, and the copy of the chosen skin shows its icon. In a level and the tutorial the
/// copy on the skin setter (tag <see cref="Tags.SetPSprite"/>) puts the saved skin on the
/// spear before its first frame.
/// </summary>
public sealed class PlayerSprite : Component, ISpriteOwner
{
    public const int Skins = DataSprite.SpriteSelectLength;

    /// <summary>The icon of the skin this copy stands for.</summary>
    public string sprite = "";

    public AnimatorController?[] spritesAnimations = new AnimatorController?[Skins];

    /// <summary>The image that shows the chosen skin's icon.</summary>
    public GameObject? spriteSelected;

    /// <summary>The spear of the current scene, found again by every copy created.</summary>
    [ThreadStatic]
    public static GameObject? playerSprite;

    public int numSprite;
    public bool[] spriteSelect = new bool[Skins];

    IReadOnlyList<bool> ISpriteOwner.SpriteSelect => spriteSelect;

    public override void OnCreate()
    {
        playerSprite = Engine.FindWithTag(Tags.Spear);
        // A file that gives no record leaves the spear as it is, like no file at all.
        if (Engine.Saves.SaveFileExists(SaveSprite.FileName) && CallPlayerSpriteSelected())
            AutoSelectSaved();
    }

    public override void OnStart()
    {
        if (Tag != Tags.SetPSprite)
            return;
        for (var i = 0; i < Skins; i++)
        {
            if (spriteSelect[i])
                PutOnSpear(spritesAnimations[i]);
        }
    }

    /// <summary>Puts the chosen skin on the spear; the copy of that skin also shows its icon. With several chosen, the highest ends up on.</summary>
    public void AutoSelectSaved()
    {
        for (var i = 0; i < Skins; i++)
        {
            if (!spriteSelect[i])
                continue;
            PutOnSpear(spritesAnimations[i]);
            if (i == numSprite)
                ShowIcon();
        }
    }

    /// <summary>A skin button: this copy's skin is the chosen one from now on. The spear wears it from the next scene with a spear.</summary>
    public void SelectThisSprite()
    {
        for (var i = 0; i < Skins; i++)
        {
            if (i != numSprite)
                spriteSelect[i] = false;
        }
        spriteSelect[numSprite] = true;
        ShowIcon();
        SaveSprite.SavePlayer(this);
    }

    /// <summary>Copies the saved choice in; false when the file gives no record. A shorter array leaves the missing skins unchosen.</summary>
    public bool CallPlayerSpriteSelected()
    {
        if (SaveSprite.LoadPlayer(Engine.Saves) is not { } record)
            return false;
        Array.Copy(record.spriteSelect, spriteSelect, Math.Min(record.spriteSelect.Length, Skins));
        return true;
    }

    // A scene without a spear, or a controller left unset, changes nothing.
    private static void PutOnSpear(AnimatorController? controller)
    {
        if (controller is null || playerSprite == null)
            return;
        playerSprite!.GetComponent<Animator>()?.Use(controller);
    }

    private void ShowIcon()
    {
        if (spriteSelected != null && spriteSelected!.GetComponent<UiImage>() is { } image)
            image.Sprite = sprite;
    }
}
