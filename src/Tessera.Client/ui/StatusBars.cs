using Tessera.Client.Character;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// The local character's hit point and mana bars and level line in the corner of the screen,
/// following the statistics; texts are rewritten only when a figure changes.
/// </summary>
public sealed class StatusBars : Component
{
    public Image? hpFill, manaFill;
    public Label? hpText, manaText, levelText;

    private (float Hp, float FullHp, float Mana, float FullMana, int Level, string Name) shown = (-1, -1, -1, -1, -1, "");

    public override void Update()
    {
        if (PlayerManager.Get is not { } figures) return;
        var now = (figures.HP, figures.fullHP, figures.mana, figures.fullMana, figures.level, Account.DBManager.characterName);
        if (now == shown) return;
        shown = now;
        if (hpFill is not null) hpFill.FillAmount = Fraction(now.HP, now.fullHP);
        if (manaFill is not null) manaFill.FillAmount = Fraction(now.mana, now.fullMana);
        if (hpText is not null) hpText.Text = $"{now.HP:F0} / {now.fullHP:F0}";
        if (manaText is not null) manaText.Text = $"{now.mana:F0} / {now.fullMana:F0}";
        if (levelText is not null) levelText.Text = $"{now.Item6}  Lv {now.level}";
    }

    private static float Fraction(float value, float full) => full > 0 ? Math.Clamp(value / full, 0f, 1f) : 0f;
}
