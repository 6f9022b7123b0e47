using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

// Spells players cast.
public static partial class ServerMessages
{
    /// <summary>A player's accepted spell, with the damage and modifier the server computed.</summary>
    public static byte[] PlayerCastSpell(SpellCast c) => FrameWriter.Start(ServerPackets.SPlayerCastSpell)
        .WriteInteger(c.SpellNumber)
        .WriteInteger(c.CasterIndex)
        .WriteInteger(c.TargetIndex)
        .WriteInteger(c.Mana)
        .WriteInteger(c.TargetProfile)
        .WriteInteger(c.Damage)
        .WriteInteger(c.Modifier)
        .Finish();
}

/// <summary>A spell as every client that sees its caster plays it.</summary>
public sealed record SpellCast(int SpellNumber, int CasterIndex, int TargetIndex, int Mana, int TargetProfile, int Damage, int Modifier);
