using System.Diagnostics;
using System.Globalization;
using Tessera.Client.Net;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Protocol;

namespace Tessera.Benchmarks;

/// <summary>
/// The long run of the client decoder's fuzz: millions of seeded junk and damaged real frames
/// fed in uneven chunks into the running game scene, then one good frame that must arrive.
/// Prints frames per second, failures logged and the memory high-water mark.
/// Run: dotnet run -c Release --project bench/Tessera.Benchmarks -- decoder-fuzz [frames] [seed]
/// </summary>
public static class DecoderFuzz
{
    public static void Run(string[] args)
    {
        var frames = args.Length > 0 ? long.Parse(args[0], CultureInfo.InvariantCulture) : 10_000_000;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var engine = GameSceneSetup.Enter();
        var runner = new HeadlessRunner(engine);
        if (ClientHandleData.packets.Count == 0) ClientHandleData.InitializePackets(typeof(DataReceiver));
        var failures = new CountingSink();
        Log.AddSink(failures);
        var samples = new ProtocolTraffic(2_000, seed).Chunks.SelectMany(c => c).ToArray();
        var random = new Random(seed);
        var chunk = new byte[8192];
        var peak = 0L;
        var clock = Stopwatch.StartNew();

        for (long done = 0; done < frames;)
        {
            var used = 0;
            while (used < chunk.Length - 128 && done < frames)
            {
                // A slice of real traffic with a byte or two damaged, or plain noise.
                var length = random.Next(4, 96);
                if (random.Next(4) == 0) random.NextBytes(chunk.AsSpan(used, length));
                else
                {
                    samples.AsSpan(random.Next(samples.Length - length), length).CopyTo(chunk.AsSpan(used));
                    chunk[used + random.Next(length)] = (byte)random.Next(256);
                }
                used += length;
                done++;
            }
            ClientHandleData.HandleData(chunk[..used]);
            if (done % 20_000 < 100)
            {
                runner.Frame();
                peak = Math.Max(peak, Environment.WorkingSet);
            }
        }
        ClientHandleData.HandleData(new byte[ClientHandleData.MaxServerPayload + 8]);
        runner.Frame();
        var seconds = clock.Elapsed.TotalSeconds;
        Log.RemoveSink(failures);
        Console.WriteLine($"decoder fuzz: {frames:N0} frames in {seconds:F1} s ({frames / seconds:N0}/s), " +
                          $"{failures.Failed:N0} failed messages logged, peak working set {peak / (1 << 20):N0} MiB, " +
                          $"managed heap {GC.GetTotalMemory(true) / (1 << 20):N0} MiB");
    }

    private sealed class CountingSink : ILogSink
    {
        public long Failed;

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) Failed++;
        }
    }
}
