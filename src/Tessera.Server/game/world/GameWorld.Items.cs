using Tessera.Content;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// Items: picks and drops, item reports and what using an item restores, loot and the ground.
public sealed partial class GameWorld
{
    private readonly Inventories inventories;
    private readonly GroundItems ground = new();
    private readonly Loot loot;
    private double nextItemStep;
    private double nextItemSave;

    /// <summary>Drops the loot of a monster that died on <paramref name="at"/> and shows it to whoever sees that tile.</summary>
    private void DropLoot(MonsterKind kind, Tile at)
    {
        foreach (var item in loot.Drop(kind, at, now)) ShowThing(SeenOf(item), item.Tile);
    }

    private ItemIndexes NewItemIndexes() => new(settings.ItemIndexBlock,
        answer => store.ReserveItemIndexes(settings.ItemIndexBlock, first => Post(_ => answer(first))),
        () =>
        {
            // Only when a whole block went in less time than the store took to reserve the next.
            var block = new TaskCompletionSource<int?>(TaskCreationOptions.RunContinuationsAsynchronously);
            store.ReserveItemIndexes(settings.ItemIndexBlock, first => block.TrySetResult(first));
            return block.Task.Wait(TimeSpan.FromSeconds(30)) ? block.Task.Result : null;
        });

    private static byte[] SpawnMessage(GroundItem item) =>
        ServerMessages.SpawnItem(item.Index, item.ItemNumber, item.Tile.X, item.Tile.Y, GroundItemSortOrder, item.Stackable, item.Value);

    /// <summary>Ground items are drawn above the ground layers and below the characters.</summary>
    private const int GroundItemSortOrder = 1;

    private static Seen SeenOf(GroundItem item) => new(SeenKind.Item, item.Index);

    private void OnPick(PlayerEntity player, PickItem pick)
    {
        var tile = new Tile(pick.X, pick.Y);
        var item = ground.TopAt(tile);
        var problem = inventories.CheckPick(player.Items, player.Level, player.IsAlive, player.Tile, tile, item);
        if (problem is not null || item is null)
        {
            NoteRefusal(player, "pick", "Player {Index}: pick refused: {Problem}", player.Index, problem);
            return;
        }
        RemoveThing(SeenOf(item));
        ground.Remove(item);
        inventories.Take(player.Items, item);
        player.Link.Send(ServerMessages.AddItemToBackpack(item.Index, item.ItemNumber, item.Value));
    }

    private void OnDrop(PlayerEntity player, DropItem drop)
    {
        var dropped = inventories.Drop(player.Items, player.IsAlive, drop.Index, drop.ItemNumber, drop.Value, out var problem);
        if (dropped is not { } entry)
        {
            NoteRefusal(player, "drop", "Player {Index}: drop refused: {Problem}", player.Index, problem);
            // The client took the item off its backpack when it asked: it gets it back.
            if (inventories.GiveBackRefusedDrop(player.Items, drop.Index, drop.ItemNumber, drop.Value) is { } kept)
                player.Link.Send(ServerMessages.AddItemToBackpack(kept.Index, kept.ItemNumber, kept.Value));
            return;
        }
        // The item lands where the server has the character, whatever place the message names.
        var stackable = inventories.Catalogue.GetValueOrDefault(entry.ItemNumber)?.Stackable ?? false;
        var item = new GroundItem(entry.Index, entry.ItemNumber, entry.Value, stackable, player.Tile, now + settings.GroundItemLifetime.TotalSeconds);
        ground.Add(item);
        ShowThing(SeenOf(item), item.Tile);
    }

    private string? AcceptItems(PlayerEntity player, ItemsStrings report)
    {
        var records = new ItemRecords(report.Equipment, report.Backpack, report.Storage);
        if (RefuseDepositMoves(player, records) is { } refused) return refused;
        var outcome = inventories.Report(player.Items, records, now);
        foreach (var use in outcome.Paid) ApplyUse(player, use);
        foreach (var (itemNumber, amount) in outcome.GivenUp ?? []) quests.GaveUp(player.QuestLog, itemNumber, amount);
        // The client shows what the character does not have: it is told to take those away.
        foreach (var entry in outcome.NotHeld ?? [])
            player.Link.Send(ServerMessages.RemoveItemFromBackpack(entry.Index, entry.ItemNumber));
        return outcome.Problem;
    }

    /// <summary>A recovery from an item: applied once an item that gives it is seen used up, refused if none is in time.</summary>
    private string? ClaimUse(PlayerEntity player, UseClaim claim)
    {
        if (Inventories.Claim(player.Items, claim, now)) ApplyUse(player, claim);
        return null;
    }

    private void ApplyUse(PlayerEntity player, UseClaim use)
    {
        var hpBefore = player.Hp;
        var problem = Recover(player, use.Hp, use.Mana);
        ShowRecovery(player, hpBefore);
        if (problem is null && use.Food > 0)
            player.FoodTimer = (int)Math.Min(settings.MaxFoodTimer, (long)player.FoodTimer + use.Food);
        if (problem is not null) NoteRefusal(player, "item use", "Player {Index}: item use not accepted: {Problem}", player.Index, problem);
    }

    /// <summary>Ground items vanish when their time is up; claims no used item paid for are refused; changed items are saved soon.</summary>
    private void StepItems()
    {
        if (now >= nextItemStep)
        {
            nextItemStep = now + 0.5;
            foreach (var item in ground.Expire(now)) RemoveThing(SeenOf(item));
            foreach (var player in players.Values)
            {
                var refused = player.Items.Uses.Expire(now);
                foreach (var claim in refused)
                    NoteRefusal(player, "unpaid recovery", "Player {Index}: recovery of {Hp} hp, {Mana} mana, {Food} food time refused: no item used for it",
                        player.Index, claim.Hp, claim.Mana, claim.Food);
                // Its client raised its figures when it claimed them: it is told what they are.
                if (refused.Count > 0) SendOwnFigures(player);
            }
        }
        if (now >= nextItemSave)
        {
            nextItemSave = now + settings.ItemSavePeriod.TotalSeconds;
            Save(players.Values.Where(p => p.Items.Changed || p.ProgressChanged));
        }
    }

    /// <summary>
    /// Saves the leaving player together with every player whose items changed: an item that went
    /// from one character to another (a drop, then a pick) is then saved on both sides at once.
    /// </summary>
    private void SaveWithChanged(PlayerEntity leaving) =>
        Save(players.Values.Where(p => p.Items.Changed).Append(leaving).Distinct());

    /// <summary>One save of all the given characters, in one transaction of the store.</summary>
    private void Save(IEnumerable<PlayerEntity> saved)
    {
        var batch = new List<(long Id, Store.CharacterProgress Progress)>();
        foreach (var player in saved)
        {
            var progress = player.Progress;
            batch.Add((player.Row.Id, progress));
            player.LastSaved = progress;
            player.Items.Changed = false;
            player.ProgressChanged = false;
        }
        store.Save(batch);
    }
}
