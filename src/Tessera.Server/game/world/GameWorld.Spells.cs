using Tessera.Content;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// Spells: casts go to the spell rules; a refused one tells the caster's client its true figures.
public sealed partial class GameWorld
{
    private readonly Spells spells;

    private void OnCast(PlayerEntity player, CastSpell cast)
    {
        if (spells.OnCast(player, cast, now) is not { } refused) return;
        NoteRefusal(player, "spell " + refused, "Player {Index} ({Name}): cast of spell {Spell} at {Profile}:{Target} refused ({Kind})",
            player.Index, player.Name, cast.SpellNumber, cast.TargetProfile, cast.TargetIndex, refused);
        // The client paid the mana and started the cooldown on its side: its figures are set back.
        SendOwnFigures(player);
    }

    /// <summary>The world as the spell rules see it.</summary>
    private sealed class SpellWorld(GameWorld world) : ISpellWorld
    {
        private readonly List<Seen> found = [];

        public SpellRecord? FindSpell(int spellNumber) => world.map.FindSpell(spellNumber);

        public PlayerEntity? FindPlayer(int index) =>
            world.players.TryGetValue(index, out var player) && player.Announced ? player : null;

        public MonsterEntity? FindMonster(int index) => world.monsters.GetValueOrDefault(index);

        public IEnumerable<MonsterEntity> MonstersIn(TileRect area) =>
            Collect(area, SeenKind.Monster).Select(s => world.monsters.GetValueOrDefault(s.Index))
                .OfType<MonsterEntity>().Where(m => area.Contains(m.Tile)).ToList();

        public IEnumerable<PlayerEntity> PlayersIn(TileRect area) =>
            Collect(area, SeenKind.Player).Select(s => world.players.GetValueOrDefault(s.Index))
                .OfType<PlayerEntity>().Where(p => p.Announced && area.Contains(p.Tile)).ToList();

        public bool IsHolyGround(Tile tile) => world.map.IsHolyGround(tile.X, tile.Y);

        public void ShowCast(PlayerEntity caster, SpellCast cast) =>
            world.SendToViewersAndSelf(caster, ServerMessages.PlayerCastSpell(cast));

        private List<Seen> Collect(TileRect area, SeenKind kind)
        {
            found.Clear();
            world.things.CollectIn(area, found);
            return found.Where(s => s.Kind == kind).ToList();
        }
    }
}
