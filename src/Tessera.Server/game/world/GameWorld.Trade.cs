using Tessera.Protocol.Records;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.Trade;

namespace Tessera.Server.Game.World;

// Traders, the deposit and quest rewards. Every refusal tells the client what the server holds
// of the items the client changed ahead of the answer.
public sealed partial class GameWorld
{
    private readonly Shops shops;
    private readonly Deposits deposits;
    private readonly Quests quests;

    public const string RewardInDepositNotice = "YOUR BACKPACK IS FULL: YOUR REWARD IS IN YOUR DEPOSIT";

    private void OnTrade(PlayerEntity player, ClientMessage message)
    {
        if (!player.IsAlive)
        {
            NoteRefusal(player, "trade while dead", "Player {Index}: {Message} refused: the character is dead", player.Index, message);
            return;
        }
        switch (message)
        {
            case BuyItem buy:
                OnBuy(player, buy);
                break;
            case SellItem sell:
                OnSell(player, sell);
                break;
            case DepositMove { ToDeposit: true } store:
                OnStore(player, store);
                break;
            case DepositMove withdraw:
                OnWithdraw(player, withdraw);
                break;
        }
    }

    /// <summary>The NPC numbers of the NPCs the player can be talking to.</summary>
    private List<int> NpcsInReach(PlayerEntity player) =>
        [.. npcs.Values.Where(n => Shops.InReach(player.Tile, n.Tile)).Select(n => n.NpcNumber)];

    /// <summary>A quest reward when the player just completed the quest paying it, otherwise a purchase.</summary>
    private void OnBuy(PlayerEntity player, BuyItem buy)
    {
        var items = player.Items;
        if (quests.ClaimReward(player.QuestLog, items, player.Tile, player.Level, buy.ItemNumber, buy.Value, out var questProblem) is { } reward)
        {
            player.ProgressChanged = true;
            if (!reward.InDeposit) TellAdded(player, reward.Given);
            else
            {
                player.Link.Send(ServerMessages.SendItemToPlayerStore(reward.Given.Index, reward.Given.ItemNumber, reward.Given.Value));
                player.Link.Send(ServerMessages.GlobalMessage(RewardInDepositNotice));
            }
            return;
        }
        if (shops.Buy(items, player.Level, NpcsInReach(player), buy.ItemNumber, buy.Value, out var problem) is { } purchase)
        {
            // The client took the gold off as it asked; it is told only of what it bought.
            TellAdded(player, purchase.Bought);
            return;
        }
        NoteRefusal(player, "buy", "Player {Index}: buying {Value} of item {Item} refused: {Problem}; as a reward: {Reward}",
            player.Index, buy.Value, buy.ItemNumber, problem, questProblem);
        // The client pays before it asks, and hands a quest's items in before it asks for the reward.
        if (shops.IsSoldAnywhere(buy.ItemNumber) && shops.GoldStack(items) is var gold and >= 0) Resend(player, items.Backpack[gold]);
        foreach (var returned in quests.ReturnHandedIn(player.QuestLog, items, buy.ItemNumber)) TellAdded(player, returned);
        // Near a trader selling it the request was a purchase; anywhere else it asked for a quest's reward.
        if (!shops.SoldBy(NpcsInReach(player), buy.ItemNumber)
            && quests.NotCompletedNotice(player.QuestLog, items, buy.ItemNumber, buy.Value) is { } notice)
            player.Link.Send(ServerMessages.GlobalMessage(notice));
    }

    private void OnSell(PlayerEntity player, SellItem sell)
    {
        var items = player.Items;
        if (shops.Sell(items, NpcsInReach(player), sell.ItemNumber, sell.Index, sell.Value, out var problem) is not { } sale)
        {
            NoteRefusal(player, "sell", "Player {Index}: selling {Value} of item {Item} ({Stack}) refused: {Problem}",
                player.Index, sell.Value, sell.ItemNumber, sell.Index, problem);
            // The client shows a stack the server does not have: it is told to take it away.
            if (!items.All.Any(e => e.Index == sell.Index))
                player.Link.Send(ServerMessages.RemoveItemFromBackpack(sell.Index, sell.ItemNumber));
            return;
        }
        player.Link.Send(ServerMessages.PlayerSoldItem(sale.Sold.Index, sale.Sold.ItemNumber, sale.Sold.Value, sale.Whole));
        if (sale.Gold is { } gold) TellAdded(player, gold);
        if (sell.Price != sale.Price)
            NoteRefusal(player, "sale price", "Player {Index}: sale of item {Item} claimed {Claimed} gold, paid {Price}",
                player.Index, sell.ItemNumber, sell.Price, sale.Price);
    }

    private void OnStore(PlayerEntity player, DepositMove store)
    {
        var items = player.Items;
        if (deposits.Store(items, player.Tile, store.ItemNumber, store.Value, out var problem) is { } stored)
        {
            player.Link.Send(ServerMessages.SendItemToPlayerStore(stored.Index, stored.ItemNumber, stored.Value));
            return;
        }
        NoteRefusal(player, "store", "Player {Index}: storing {Value} of item {Item} refused: {Problem}", player.Index, store.Value, store.ItemNumber, problem);
        // The client took the part out of its backpack before asking.
        var stack = items.Backpack.FindIndex(e => e.ItemNumber == store.ItemNumber);
        if (stack >= 0) Resend(player, items.Backpack[stack]);
    }

    private void OnWithdraw(PlayerEntity player, DepositMove withdraw)
    {
        var items = player.Items;
        if (deposits.Withdraw(items, player.Tile, withdraw.ItemNumber, withdraw.Value, out var problem) is { } given)
        {
            TellAdded(player, given);
            return;
        }
        NoteRefusal(player, "withdraw", "Player {Index}: taking {Value} of item {Item} out of the deposit refused: {Problem}",
            player.Index, withdraw.Value, withdraw.ItemNumber, problem);
        // The client lowered its stored stack before asking: the part goes back onto it.
        var stack = items.Deposit.FindIndex(e => e.ItemNumber == withdraw.ItemNumber && e.Value >= withdraw.Value);
        if (stack >= 0 && withdraw.Value > 0) TellStored(player, items.Deposit[stack] with { Value = withdraw.Value });
    }

    private void TellAdded(PlayerEntity player, ItemEntry added) =>
        player.Link.Send(ServerMessages.AddItemToBackpack(added.Index, added.ItemNumber, added.Value));

    /// <summary>Tells the client an amount to add to its deposit that the server's copy holds already.</summary>
    private void TellStored(PlayerEntity player, ItemEntry stored)
    {
        inventories.Expect(player.Items, stored);
        player.Link.Send(ServerMessages.SendItemToPlayerStore(stored.Index, stored.ItemNumber, stored.Value));
    }

    /// <summary>Replaces the client's backpack stack with the server's: taken away, then given again as the server has it.</summary>
    private void Resend(PlayerEntity player, ItemEntry held)
    {
        inventories.Expect(player.Items, held, whole: true);
        player.Link.Send(ServerMessages.RemoveItemFromBackpack(held.Index, held.ItemNumber));
        player.Link.Send(ServerMessages.AddItemToBackpack(held.Index, held.ItemNumber, held.Value));
    }

    /// <summary>
    /// Why a report's deposit may not stand, or null. Stacks it shows taken out of the deposit
    /// away from a deposit place go back: out of the client's backpack, into its deposit.
    /// </summary>
    private string? RefuseDepositMoves(PlayerEntity player, ItemRecords records)
    {
        if (ItemLists.TryReadExact(records) is not { } lists) return null;
        var problem = deposits.CheckReport(player.Items, lists, player.Tile);
        if (problem is null) return null;
        var stored = player.Items.Deposit.Select(e => e.Index).ToHashSet();
        foreach (var taken in lists.Backpack.Where(e => stored.Contains(e.Index)))
        {
            var held = player.Items.Deposit.First(e => e.Index == taken.Index);
            player.Link.Send(ServerMessages.RemoveItemFromBackpack(taken.Index, taken.ItemNumber));
            TellStored(player, held);
        }
        return problem;
    }
}
