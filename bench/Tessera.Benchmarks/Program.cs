/*
 * Entry point that picks a tool by the first argument and passes it the rest, with the tool's name
 * cut off. Names are compared exactly, including case, and each branch returns so that the
 * benchmark runner does not start afterwards. Anything unmatched, including no arguments, goes to
 * BenchmarkSwitcher unchanged.
 */
namespace Tessera.Benchmarks;

public static class BenchProgram
{
    public static async Task Main(string[] args)
    {
        // The length test comes first because args[0] would throw on an empty array.
        if (args.Length > 0 && args[0] == "web-load")
        {
            await WebLoad.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "replication-window")
        {
            ReplicationWindow.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "game-scene-window")
        {
            GameSceneWindow.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "items-window")
        {
            ItemsWindow.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "trade-window")
        {
            TradeWindow.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "chat-window")
        {
            ChatWindow.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "startup-window")
        {
            StartupWindow.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "game-scene-crowd")
        {
            GameSceneCrowdWindow.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "decoder-fuzz")
        {
            DecoderFuzz.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "session-fuzz")
        {
            await SessionFuzz.Run(args[1..]);
            return;
        }
        // Receives the whole argument list, so options such as --filter work; a mistyped tool name
        // ends up here too.
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
    }
}
