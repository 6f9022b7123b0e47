using System.Globalization;
using System.Numerics;
using Tessera.Client.Net;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Desktop;
using Tessera.Engine.Hosting;

namespace Tessera.Benchmarks;

/// <summary>
/// Opens the game scene of a sample character in the desktop window, to look at it:
/// `game-scene-window [--screenshot-after SECONDS --screenshot FILE] [--class knight|mage|archer]
/// [--at X:Y] [--size WIDTHxHEIGHT] [--monsters N] [--open backpack,minimap,settings,skills,spells]
/// [--level N] [--spells A,B,C] [--cast N --cast-at SECONDS]`.
/// `--monsters` stands a pack of monsters in rows beside the character; `--open` opens those
/// panels before the first frame; `--level` sets the character's level and magic level;
/// `--spells` puts those spell numbers on the spell buttons; `--cast` plays the server's event
/// of the character casting spell N (at the first monster) from that many seconds on, again
/// each time the last cast has gone.
/// WASD and the arrow keys walk.
/// </summary>
public static class GameSceneWindow
{
    public static void Run(string[] args)
    {
        var options = new DesktopOptions { Title = "Tessera game scene" };
        var characterClass = "knight";
        var position = "500:497";
        var monsters = 0;
        var open = Array.Empty<string>();
        var (level, cast, castAt) = (0, 0, 2.0);
        var spells = Array.Empty<int>();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--screenshot-after": options.ScreenshotAfterSeconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--screenshot": options.ScreenshotPath = args[i + 1]; break;
                case "--class": characterClass = args[i + 1]; break;
                case "--at": position = args[i + 1]; break;
                case "--size":
                    var size = args[i + 1].Split('x');
                    (options.Width, options.Height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
                    break;
                case "--monsters": monsters = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--open": open = args[i + 1].Split(','); break;
                case "--level": level = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--spells": spells = [.. args[i + 1].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture))]; break;
                case "--cast": cast = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--cast-at": castAt = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        var engine = GameSceneSetup.Enter(characterClass, position: position);
        if (monsters > 0) StandMonsters(engine, monsters);
        GameSceneSpells.Prepare(engine, level, spells, cast, castAt);
        Open(engine, open);
        DesktopHost.Run(engine, options);
    }

    /// <summary>Monsters in rows of five from one tile east of the character, side by side.</summary>
    private static void StandMonsters(GameEngine engine, int count)
    {
        ClientHandleData.packets.Clear();
        ClientHandleData.InitializePackets(typeof(DataReceiver));
        var network = NetworkManager.instance!;
        var kinds = GameManager.instance!.monstersList.Count;
        var spawner = network.monsterSpawners.Where(e => e.Value).Select(e => e.Key).Min();
        var at = engine.FindWithTag("Player")!.Transform.Position;
        var arrivals = Enumerable.Range(0, count)
            .Select(i => GameSceneCrowd.SpawnMonster(i % kinds, spawner, i + 1, at + new Vector2(1 + i % 5, i / 5)));
        foreach (var read in GameSceneCrowd.AsReads(arrivals)) engine.Dispatcher.Enqueue(() => ClientHandleData.HandleData(read));
        new HeadlessRunner(engine).Advance(0.5);
    }

    private static void Open(GameEngine engine, string[] panels)
    {
        var gui = engine.FindObjectOfType<GUI>()!;
        foreach (var panel in panels)
        {
            switch (panel)
            {
                case "backpack": gui.ActionPanelButton(); break;
                case "minimap": gui.minimap!.Press(); gui.minimap.Lift(); break;
                case "settings": gui.SettingsButton(); break;
                case "skills": gui.settings!.OpenChoosenMagicPanel(SettingsPanel.MainMagicPanel); gui.buttonB(); break;
                case "spells": gui.ActionPanelButton(); new HeadlessRunner(engine).Advance(1); gui.SpellsPanelButton(); break;
                default: throw new ArgumentException($"unknown panel {panel}");
            }
        }
        new HeadlessRunner(engine).Advance(1);
    }
}
