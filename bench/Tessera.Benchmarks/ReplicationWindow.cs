/*
 * Turns command-line options into crowd sizes and window settings, enters the game scene, fills it
 * and hands the engine to the desktop host. The crowd is moved from inside the scene: a template
 * registered here builds an object whose walker component holds the crowd and the two display
 * flags, and its Update steps the crowd by the game's clock. The scene has to be entered before
 * the crowd is made, because populating goes through the static instances of the network and game
 * managers.
 */
using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Desktop;

namespace Tessera.Benchmarks;

/// <summary>
/// The game scene in the desktop window with a crowd around the character (remote players,
/// monsters, NPCs, ground items) walking about, to look at replication:
/// `replication-window [--screenshot-after SECONDS --screenshot FILE] [--players N] [--monsters N] [--npcs N] [--items N] [--spread TILES]`.
/// </summary>
public static class ReplicationWindow
{
    public static void Run(string[] args)
    {
        var options = new DesktopOptions { Title = "Tessera replication" };
        int players = 6, monsters = 8, npcs = 3, items = 4, spread = 14;
        bool showHud = false, showMinimap = false;
        for (var i = 0; i < args.Length; i += 2)
        {
            if (args[i] is "--show-hud" or "--show-minimap")
            {
                showHud |= args[i] == "--show-hud";
                showMinimap |= args[i] == "--show-minimap";
                // A flag has no value, so stepping back one turns the loop's i += 2 into a net
                // step of one: a flag at 0 goes to -1, then to 1, the next option.
                i--;
                continue;
            }
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--screenshot-after": options.ScreenshotAfterSeconds = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--screenshot": options.ScreenshotPath = value; break;
                case "--players": players = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--monsters": monsters = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--npcs": npcs = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--items": items = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--spread": spread = int.Parse(value, CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        var engine = GameSceneSetup.Enter();
        var crowd = new ReplicationCrowd(engine, new Vector2(500, 497)).Populate(players, monsters, npcs, items, spread);
        engine.Templates.Register("ReplicationCrowdWalker", () =>
        {
            var go = new GameObject("ReplicationCrowdWalker");
            var walker = go.AddComponent<CrowdWalker>();
            walker.crowd = crowd;
            walker.showHud = showHud;
            walker.showMinimap = showMinimap;
            return go;
        });
        engine.Instantiate("ReplicationCrowdWalker", Vector2.Zero);
        DesktopHost.Run(engine, options);
    }

    /// <summary>Moves the crowd twice a second, as the server's moves would arrive.</summary>
    private sealed class CrowdWalker : Component
    {
        public ReplicationCrowd? crowd;
        public bool showHud, showMinimap;
        /// <summary>
        /// Time.time at which the next step is due; it starts at 0, so the first Update already
        /// moves the crowd.
        /// </summary>
        private float next;
        private int tick;

        public override void Update()
        {
            if (showMinimap && tick == 2) GameObject.Find("MinimapButton")?.GetComponent<Tessera.Client.UI.Minimap>()?.Show();
            if (showHud && tick == 2)
            {
                // tick stays at 2 until the third step, about half a second of frames, so the flag
                // is cleared to make the display appear once only.
                showHud = false;
                ShowTheDisplay();
            }
            if (crowd is null || Time.time < next) return;
            next = Time.time + 0.5f;
            // A step moves the creatures whose list position equals tick modulo 3: of six players,
            // tick 0 moves 0 and 3, tick 1 moves 1 and 4. One creature therefore steps about once
            // in 1.5 seconds.
            crowd.Step(tick++, every: 3);
        }

        /// <summary>What a moment of play shows: the backpack open, a server message, a description, emotes, hits, a target.</summary>
        private void ShowTheDisplay()
        {
            var network = ReplicationCrowd.Network;
            var gui = FindObjectOfType<Tessera.Client.UI.GUI>()!;
            gui.ActionPanelButton();
            gui.ShowMessageText("Double experience this weekend!");
            gui.ShowDescriptionText("You see knight level 12.", 30);
            // n is the position in the list, not the player's index: with six players, 0, 2 and 4
            // get emotes 1, 3 and 5, while 1 and 4 take hits of 8 and 11.
            foreach (var (index, n) in crowd!.Players.Select((index, n) => (index, n)))
            {
                if (n % 2 == 0) network.PlayerUseEmote(index, 1 + n % 10);
                if (n % 3 == 1) network.PlayerServerHit(index, 7 + n);
            }
            foreach (var index in crowd.Monsters.Take(3)) network.MonsterServerHit(index, 4);
            if (network.monsters.Values.FirstOrDefault()?.GetComponent<Tessera.Client.Creatures.Monster>() is { } target) target.isTargeted = true;
        }
    }
}
