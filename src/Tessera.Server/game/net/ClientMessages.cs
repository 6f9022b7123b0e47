using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

/// <summary>A decoded message from a client; the field names follow the message layouts.</summary>
public abstract record ClientMessage;

public sealed record HelloServer(string Text) : ClientMessage;

public sealed record StatusAndVersionCheck(string Version) : ClientMessage;

/// <summary>The chosen character; the session token of the web back end follows the two integers.</summary>
public sealed record LoadChosenCharacter(int CharacterId, int ClaimedGrade, string? Token) : ClientMessage;

public sealed record CurrentPosition(float X, float Y, float Speed) : ClientMessage;

/// <summary>The character leaves the world (back to the character list); the connection stays.</summary>
public sealed record LeaveWorld(ClientPackets Id) : ClientMessage;

public sealed record TeleportRequest(int PlayerIndex, float X, float Y) : ClientMessage;

/// <summary>A monster or NPC took the reporting player as its target (found) or lost it.</summary>
public sealed record CreatureSight(bool IsMonster, bool Found, int PlayerIndex, int CreatureIndex) : ClientMessage;

public sealed record ChatLine(string Text) : ClientMessage;

public sealed record UsedEmote(int EmoteNumber) : ClientMessage;

/// <summary>A drop from the backpack: the stack's index, or 0 for a part of a stack; the amount is <paramref name="Value"/>.</summary>
public sealed record DropItem(int Index, float X, float Y, int ItemNumber, int Value) : ClientMessage;

/// <summary>A pick of the ground item lying at a tile.</summary>
public sealed record PickItem(int X, int Y) : ClientMessage;

public sealed record ItemsStrings(string Equipment, string Backpack, string Storage) : ClientMessage;

public sealed record QuestString(string Quests) : ClientMessage;

public sealed record FoodRecovery(int Hp, int Mana, int FoodTimer) : ClientMessage;

public sealed record HpAndManaRecovery(int Hp, int Mana) : ClientMessage;

public sealed record IncreaseFoodTimer(int Value) : ClientMessage;

public sealed record ApplicationFocus(bool Focus) : ClientMessage;

/// <summary>A message of the protocol this world does not act on yet (combat, items, trade, spells).</summary>
public sealed record NotHandledYet(ClientPackets Id) : ClientMessage;

/// <summary>The sender's hit on a monster: its own strike, or the arrival of a projectile it fired.</summary>
public sealed record MonsterHit(int MonsterIndex, int Damage) : ClientMessage;

/// <summary>A projectile reached a player: fired by the sender at another player, or by a monster at the sender.</summary>
public sealed record PlayerGetHit(int PlayerIndex, int Damage, EATTACKER Attacker, int AttackerIndex) : ClientMessage;

/// <summary>The sender fires a projectile (<paramref name="Projectile"/>) or strikes a player up close.</summary>
public sealed record AttackRequest(bool Projectile, Attack Attack) : ClientMessage;

/// <summary>
/// A spell cast by the sender. Only the number, caster and target are taken: mana, damage and
/// modifier are the server's to compute.
/// </summary>
public sealed record CastSpell(int SpellNumber, int CasterIndex, int TargetIndex, int Mana, int TargetProfile, int Damage, int Modifier)
    : ClientMessage;

/// <summary>A purchase from a trader, or the reward of a quest just completed.</summary>
public sealed record BuyItem(int ItemNumber, int Value) : ClientMessage;

/// <summary>A sale to a trader of <paramref name="Value"/> from the backpack stack with <paramref name="Index"/>; the price is the client's idea only.</summary>
public sealed record SellItem(int ItemNumber, int Index, int Value, int Price, bool FullValue) : ClientMessage;

/// <summary>A part of a stack moved into the deposit (<paramref name="ToDeposit"/>) or out of it.</summary>
public sealed record DepositMove(bool ToDeposit, int ItemNumber, int Index, int Value) : ClientMessage;
