using Microsoft.Extensions.Logging;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// Reports the client sends without expecting an answer: records, recoveries, food, focus.
public sealed partial class GameWorld
{
    private void OnReport(PlayerEntity player, ClientMessage report)
    {
        var problem = report switch
        {
            ItemsStrings items => AcceptItems(player, items) ?? RefreshWornBonuses(player),
            QuestString record => AcceptQuests(player, record.Quests),
            // A heal spell the server gave already is reported once more by the client; it changes nothing.
            HpAndManaRecovery r when spells.TakeRecoveryReport(player, r.Hp, r.Mana, now) => null,
            HpAndManaRecovery r => r.Hp < 0 || r.Mana < 0 ? $"recovery of {r.Hp} hp and {r.Mana} mana" : ClaimUse(player, new UseClaim(r.Hp, r.Mana, 0)),
            FoodRecovery r => TakeFoodTick(player, r),
            IncreaseFoodTimer f => f.Value <= 0 || f.Value > settings.MaxFoodTimer
                ? $"food time {f.Value}"
                : ClaimUse(player, new UseClaim(0, 0, f.Value)),
            ApplicationFocus focus => SetFocus(player, focus.Focus),
            NotHandledYet later => $"{later.Id} is not handled by this world yet",
            _ => $"unexpected {report.GetType().Name}",
        };
        if (problem is not null)
            NoteRefusal(player, report.GetType().Name, "Player {Index}: {Report} not accepted: {Problem}", player.Index, report.GetType().Name, problem);
    }

    private string? AcceptQuests(PlayerEntity player, string record)
    {
        var before = player.Quests;
        var problem = quests.AcceptRecord(player.QuestLog, player.Items, player.Tile, player.Level, record);
        player.ProgressChanged |= player.Quests != before;
        return problem;
    }

    /// <summary>A recovery regains what the character lacks, never past its full figures.</summary>
    private static string? Recover(PlayerEntity player, int hp, int mana)
    {
        if (hp < 0 || mana < 0 || hp > player.FullHp || mana > player.FullMana) return $"recovery of {hp} hp and {mana} mana";
        player.Hp = Math.Min(player.FullHp, player.Hp + hp);
        player.Mana = Math.Min(player.FullMana, player.Mana + mana);
        return null;
    }

    /// <summary>A food tick that does not fit leaves the server's figures standing, and the client is told them.</summary>
    private string? TakeFoodTick(PlayerEntity player, FoodRecovery tick)
    {
        var hpBefore = player.Hp;
        var problem = player.FoodTicks.Take(player, tick.Hp, tick.Mana, tick.FoodTimer, now);
        if (problem is not null) SendOwnFigures(player);
        ShowRecovery(player, hpBefore);
        return problem;
    }

    /// <summary>Those who see a player show its health bar; a rise is theirs to show as its own client shows it.</summary>
    private void ShowRecovery(PlayerEntity player, int hpBefore)
    {
        if (player.Hp > hpBefore && player.Announced)
            SendToViewers(player.Tile, ServerMessages.PlayerRecovered(player.Index, player.Hp, player.Mana), except: player);
    }

    private static string? SetFocus(PlayerEntity player, bool focus)
    {
        player.HasFocus = focus;
        return null;
    }
}
