using Microsoft.Extensions.Logging;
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
            QuestString quests => AcceptQuests(player, quests.Quests),
            HpAndManaRecovery r => Recover(player, r.Hp, r.Mana),
            FoodRecovery r => r.FoodTimer < 0 || r.FoodTimer > player.FoodTimer
                ? $"food timer {r.FoodTimer} above the {player.FoodTimer} eaten"
                : Recover(player, r.Hp, r.Mana) ?? SetFoodTimer(player, r.FoodTimer),
            IncreaseFoodTimer f => f.Value <= 0 || f.Value > settings.MaxFoodTimer
                ? $"food time {f.Value}"
                : SetFoodTimer(player, (int)Math.Min(settings.MaxFoodTimer, (long)player.FoodTimer + f.Value)),
            ApplicationFocus focus => SetFocus(player, focus.Focus),
            NotHandledYet later => $"{later.Id} is not handled by this world yet",
            _ => $"unexpected {report.GetType().Name}",
        };
        if (problem is not null)
            log.LogInformation("Player {Index}: {Report} not accepted: {Problem}", player.Index, report.GetType().Name, problem);
    }

    private static string? AcceptItems(PlayerEntity player, ItemsStrings items)
    {
        var reported = new ItemRecords(items.Equipment, items.Backpack, items.Storage);
        var problem = RecordChecks.CheckItems(new ItemRecords(player.Equipment, player.Backpack, player.Deposit), reported);
        if (problem is not null) return problem;
        player.Equipment = reported.Equipment;
        player.Backpack = reported.Backpack;
        player.Deposit = reported.Deposit;
        return null;
    }

    private static string? AcceptQuests(PlayerEntity player, string quests)
    {
        var problem = RecordChecks.CheckQuests(player.Quests, quests);
        if (problem is null) player.Quests = quests;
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

    private static string? SetFoodTimer(PlayerEntity player, int value)
    {
        player.FoodTimer = value;
        return null;
    }

    private static string? SetFocus(PlayerEntity player, bool focus)
    {
        player.HasFocus = focus;
        return null;
    }
}
