using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

// Spells players cast.
public static partial class ServerMessages
{
    /// <summary>A player's accepted spell, with the damage and modifier the server computed.</summary>
    public static byte[] PlayerCastSpell(SpellCast c) => Build(ServerPackets.SPlayerCastSpell, b =>
    {
        b.WriteInteger(c.SpellNumber);
        b.WriteInteger(c.CasterIndex);
        b.WriteInteger(c.TargetIndex);
        b.WriteInteger(c.Mana);
        b.WriteInteger(c.TargetProfile);
        b.WriteInteger(c.Damage);
        b.WriteInteger(c.Modifier);
    });
}

/// <summary>A spell as every client that sees its caster plays it.</summary>
public sealed record SpellCast(int SpellNumber, int CasterIndex, int TargetIndex, int Mana, int TargetProfile, int Damage, int Modifier);
