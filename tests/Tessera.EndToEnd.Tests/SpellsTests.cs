using System.Globalization;
using System.Text.RegularExpressions;
using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server;
using Tessera.Server.Game;
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// A mage on the town square of the shipped map with a knight two tiles west of it, each in its
/// own headless client, and one rat three tiles east of the mage, which comes to the mage as the
/// nearer player; a sturdy rat, so the mage's blows do not kill it before the spell.
/// The mage heals itself and zaps the rat; the mage's client and the knight's both play the casts.
/// </summary>
public sealed partial class SpellsTests : IAsyncLifetime
{
    private const int SquareX = 500, SquareY = 500;

    private readonly string folder = Directory.CreateTempSubdirectory("tessera-spells-").FullName;
    private readonly ClientProcess mage = new();
    private readonly ClientProcess knight = new();
    private readonly ContentWorldMap shipped = ContentWorldMap.LoadShipped();
    private ServerHost host = null!;

    public async Task InitializeAsync()
    {
        Assert.True(shipped.IsWalkable(SquareX + 3, SquareY) && shipped.IsWalkable(SquareX - 2, SquareY));
        host = ServerHost.Create(new ServerSettings
        {
            DataFolder = folder,
            Web = new WebSettings { Port = 0, PasswordIterations = 1000 },
            Game = new GameSettings { Port = 0 },
        }, map: new FrailRatWorld(shipped, SquareX + 3, SquareY));
        await host.StartAsync();
        AddPlayer("Merlina", "Merla", "mage", "3:0:1:1:0:60:100:50:50:0:0:0:0:0", SquareX, SquareY, level: 3);
        AddPlayer("Gawain", "Gawa", "knight", "1:0:1:1:0:100:100:5:5:0:0:0:0:0", SquareX - 2, SquareY);
    }

    public async Task DisposeAsync()
    {
        mage.Dispose();
        knight.Dispose();
        await host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_mage_heals_itself_and_zaps_a_rat_and_both_players_in_view_see_the_casts()
    {
        var scripts = Path.Combine(AppContext.BaseDirectory, "scripts");
        var options = new[]
        {
            "--world", "remote", "--server-port", host.GameEndPoint.Port.ToString(CultureInfo.InvariantCulture),
            "--backend-url", host.WebAddress.ToString(),
        };

        var casting = Task.Run(() => mage.Run(Path.Combine(scripts, "mage-casts-heal-and-zap.txt"), options));
        var watching = Task.Run(() => knight.Run(Path.Combine(scripts, "knight-watches-the-mage-cast.txt"), options));
        // The mage casts once both are in; the announcement reaches only players already shown the world, so it is repeated.
        while (!Task.WaitAll([casting, watching], TimeSpan.FromSeconds(1)))
            if (host.Game.World.PlayerCount == 2) host.Game.World.Post(world => world.Broadcast("BOTH ARE IN"));

        foreach (var (who, outcome) in new[] { ("mage", casting.Result), ("knight", watching.Result) })
        {
            Assert.True(outcome.ExitCode == 0, $"{who}: exit {outcome.ExitCode}\n{outcome.Transcript}\n{outcome.Errors}");
            Assert.Contains("Script done", outcome.Transcript);
        }
        // Both clients played the casts of the same caster: the mage.
        var caster = Cast().Match(casting.Result.Transcript).Groups[1].Value;
        Assert.Contains($"SPELL 1 CASTED BY PLAYER {caster}", watching.Result.Transcript);
        Assert.Contains($"SPELL 10 CASTED BY PLAYER {caster}", watching.Result.Transcript);
        Assert.Contains($"SPELL 10 CASTED BY PLAYER {caster}", casting.Result.Transcript);
    }

    [GeneratedRegex(@"SPELL 1 CASTED BY PLAYER (\d+)")]
    private static partial Regex Cast();

    private void AddPlayer(string account, string character, string characterClass, string stats, int x, int y, int level = 1)
    {
        var accountId = host.Accounts.Create(account, account.ToLowerInvariant() + "@example.org",
            new PasswordHasher(1000).Hash("secret12"))!.Value;
        var records = new CharacterRecordSet(stats, $"{x}:{y}", CharacterRecords.NewEquipment,
            CharacterRecords.NewBackpack, CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0");
        var (outcome, _) = host.Characters.Create(accountId, character, characterClass, 1, level, records);
        Assert.Equal(CharacterCreateOutcome.Created, outcome);
    }

    /// <summary>The shipped map with one sturdy rat in place of all the spawners, and no NPCs.</summary>
    private sealed class FrailRatWorld(ContentWorldMap shipped, int x, int y) : IWorldMap
    {
        public IReadOnlyList<MonsterSpawnPoint> MonsterSpawners { get; } = [new MonsterSpawnPoint(x, y, MonsterNumber: 0, Count: 1, Radius: 0)];
        public IReadOnlyList<NpcSpawnPoint> NpcSpawners { get; } = [];
        public IReadOnlyList<TeleportPoint> Teleports => shipped.Teleports;
        public Tile Temple => shipped.Temple;
        public TileRect? Bounds => shipped.Bounds;
        public bool IsWalkable(int tx, int ty) => shipped.IsWalkable(tx, ty);
        public bool IsHolyGround(int tx, int ty) => shipped.IsHolyGround(tx, ty);
        public MonsterKind? FindMonsterKind(int monsterNumber) =>
            shipped.FindMonsterKind(monsterNumber) is { } kind ? kind with { Health = 1000 } : null;
        public SpellRecord? FindSpell(int spellNumber) => shipped.FindSpell(spellNumber);
    }
}
