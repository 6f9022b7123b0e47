/*
 * Shows one character slot by switching between two states, filled by SetupCharacter and cleared
 * by SetupEmpty. Both go through SetPicture and keep gotCharacter in step, and either may be
 * called again on the same slot.
 */
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Account;

/// <summary>One slot of the character list: the character's picture and name, or an empty slot.</summary>
public sealed class CharacterButton : Component
{
    public Label? CharacterNameText;
    public Image? CharacterClassImage;

    /// <summary>The 14 slot pictures, in the order of <see cref="SlotPictures"/>.</summary>
    public IReadOnlyList<Picture> CharacterClassSprites = [];

    public bool gotCharacter;

    public void SetupCharacter(string? characterName, string? characterClass, int characterSex)
    {
        // When no picture index is found, the slot keeps its previous picture but still counts as
        // filled.
        if (SlotPictures.IndexFor(DBManager.accountGrade, characterClass, characterSex) is { } index) SetPicture(index);
        if (CharacterNameText)
        {
            CharacterNameText!.GameObject.SetActive(true);
            CharacterNameText.Text = characterName ?? "";
        }
        gotCharacter = true;
    }

    public void SetupEmpty()
    {
        SetPicture(SlotPictures.Empty);
        gotCharacter = false;
        // The flag is already cleared, so a slot without a label still becomes empty.
        if (!CharacterNameText) return;
        CharacterNameText!.Text = "";
        CharacterNameText.GameObject.SetActive(false);
    }

    private void SetPicture(int index)
    {
        if (CharacterClassImage && index < CharacterClassSprites.Count) CharacterClassImage!.Sprite = CharacterClassSprites[index];
    }
}
