using Tessera.Content;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

/// <summary>What the spell rules need of the world: look-ups on its registries and map, and showing a cast.</summary>
public interface ISpellWorld
{
    SpellRecord? FindSpell(int spellNumber);

    /// <summary>A player in the world and shown to it, or null.</summary>
    PlayerEntity? FindPlayer(int index);

    /// <summary>A live monster, or null.</summary>
    MonsterEntity? FindMonster(int index);

    /// <summary>Live monsters standing inside the rectangle now.</summary>
    IEnumerable<MonsterEntity> MonstersIn(TileRect area);

    /// <summary>Players shown to the world standing inside the rectangle now.</summary>
    IEnumerable<PlayerEntity> PlayersIn(TileRect area);

    bool IsHolyGround(Tile tile);

    /// <summary>An accepted cast, shown to the caster and to everyone who sees it.</summary>
    void ShowCast(PlayerEntity caster, SpellCast cast);
}
