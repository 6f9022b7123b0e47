using Tessera.Client.Character;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Hosting;

namespace Tessera.Benchmarks;

/// <summary>Readies the game scene window for looking at spells: the character's levels, the spells on its buttons, a spell cast over and over.</summary>
public static class GameSceneSpells
{
    public static void Prepare(GameEngine engine, int level, IReadOnlyList<int> spells, int cast, double castAt)
    {
        var figures = PlayerManager.Get!;
        if (level > 0)
        {
            (figures.level, figures.baseMagicLevel) = (level, level);
            figures.mana = figures.fullMana = 500;
        }
        var gui = engine.FindObjectOfType<GUI>()!;
        var panel = gui.spellPanel!;
        var catalogue = GameManager.instance!.AllPossibleSpells;
        for (var place = 0; place < spells.Count && place < SpellPanelUI.PlaceCount; place++)
            if (catalogue.GetValueOrDefault(spells[place]) is { } spell) panel.SetSpellOnChoosenSpellSlot(place, spell);
        if (spells.Count > 0 && panel.slots.FirstOrDefault(s => s.spell?.Number == spells[0]) is { } first) first.Select();
        if (cast > 0) gui.StartCoroutine(Casting(cast, (float)castAt));
        new HeadlessRunner(engine).Advance(0.1);
    }

    /// <summary>From <paramref name="first"/> seconds on, again as soon as the last cast's area and effect are gone, so the window always shows one.</summary>
    private static System.Collections.IEnumerator Casting(int spell, float first)
    {
        yield return new WaitForSeconds(first);
        while (true)
        {
            Cast(spell);
            yield return new WaitForSeconds(SpellsManager.DefaultTime + 0.05f);
        }
    }

    /// <summary>As the server's event of the local player's cast arrives, at the first monster for the spells aimed at one.</summary>
    private static void Cast(int spell)
    {
        var network = NetworkManager.instance!;
        var target = network.monsters.Where(m => m.Value).Select(m => m.Key).DefaultIfEmpty(0).Min();
        network.PlayerCastedSpell(spell, network.thisPlayerIndex, target, 0, target > 0 ? 1 : 0, 12, 20);
    }
}
