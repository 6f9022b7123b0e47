using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// One spell in the spell panel's list, or one of its three chosen-spell places: the spell's
/// picture and name on a background that turns green while the spell is the chosen one.
/// </summary>
public sealed class SpellSlot : Component
{
    public static readonly Color32 Normal = Color32.White, Selected = new(120, 230, 120, 255);

    public Button? spellSlotImage;
    public SpellPanelUI? panel;
    public SpellRecord? spell;
    public Label? title;
    public Image? icon;

    /// <summary>The second line of a list entry: what the spell needs and costs.</summary>
    public Label? requirements;

    public void SetSpell(SpellRecord? spellInput, SpellPanelUI? panelInput)
    {
        spell = spellInput;
        panel = panelInput;
        if (title is not null) title.Text = spellInput?.Name ?? "";
        if (icon is not null)
        {
            icon.Sprite = spellInput is null ? null : SpellPanelUI.IconOf(spellInput);
            icon.GameObject.SetActive(icon.Sprite is not null);
        }
        if (requirements is not null && spellInput is not null)
            requirements.Text = $"LV {spellInput.RequiredLevel}  ML {spellInput.RequiredMagicLevel}  MANA {spellInput.ManaCost}";
    }

    /// <summary>
    /// Tapped: the spell becomes the chosen one when the character's level and magic level allow
    /// it; otherwise the player reads what is missing and nothing stays chosen.
    /// </summary>
    public void Select()
    {
        panel?.UnselectAllSlots();
        if (GameManager.instance is { } game) game.choosenSpell = null;
        if (spell is null) return;
        var figures = Character.PlayerManager.Get;
        var level = figures?.level ?? 0;
        var magicLevel = figures?.baseMagicLevel ?? 0;
        if (level < spell.RequiredLevel)
        {
            Character.PlayerStats.Describe(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "You need level {0} to use this spell.", spell.RequiredLevel), 2f);
        }
        else if (magicLevel >= spell.RequiredMagicLevel)
        {
            if (GameManager.instance is { } chooser) chooser.choosenSpell = spell;
            if (spellSlotImage is not null) spellSlotImage.Color = Selected;
            panel?.ShowChosen(spell);
        }
        else
        {
            Character.PlayerStats.Describe(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "You need magic level {0} to use this spell.", spell.RequiredMagicLevel), 2f);
        }
    }

    public void UnSelect()
    {
        if (spellSlotImage is not null) spellSlotImage.Color = Normal;
    }
}
