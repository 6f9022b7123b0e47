using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using Tessera.Client.Net;
using Tessera.Protocol;

namespace Tessera.Benchmarks;

/// <summary>
/// Decode and dispatch of recorded server traffic fed in 8 KiB reads. Every row is per message.
/// The baseline does the least any decoder must: find the frame boundaries (carrying the frame
/// that straddles two reads) and hand each payload as a span to a handler that does nothing.
/// The client rows go through <see cref="ClientHandleData.HandleData"/>: to one handler that
/// does nothing for every id (the dispatch alone, its target never changing); to an empty
/// handler of its own for each id (the dispatch whose target changes with the traffic, as for
/// the game's handlers: the least any per-message-kind decoder pays); and to the game's own
/// handlers, which decode every field and pass them to operations that do nothing (what
/// decoding really costs).
/// </summary>
[MemoryDiagnoser]
public class ProtocolDecodeBenchmarks
{
    private const int Messages = 200_000;

    private readonly ProtocolTraffic traffic = new(Messages);
    private readonly FrameHandler ignore = static _ => { };
    private BaselineFrameFinder baseline = null!;
    private FrameAssembler assembler = null!;
    // Handlers are static methods in the game, so the no-op handler is static too.
    private static int handled;

    [GlobalSetup]
    public void Setup()
    {
        baseline = new BaselineFrameFinder();
        assembler = new FrameAssembler();
        Tessera.Engine.Log.ClearSinks();
        ClientHandleData.packets.Clear();
        ClientHandleData.InitializePackets(_ => static _ => handled++);
        Console.WriteLine($"// traffic: {traffic.MessageCount} messages, {traffic.ByteCount} bytes, {traffic.Chunks.Length} reads of {ProtocolTraffic.ReadSize}");
    }

    [GlobalSetup(Target = nameof(Client_dispatch_to_an_empty_handler_per_kind))]
    public void SetupEmptyHandlers()
    {
        Setup();
        ClientHandleData.packets.Clear();
        ClientHandleData.InitializePackets(typeof(EmptyMessageHandlers));
    }

    [GlobalSetup(Target = nameof(Client_decode_with_the_game_handlers))]
    public void SetupGameHandlers()
    {
        Setup();
        var idle = new IdleServerMessageOperations();
        DataReceiver.Target = idle;
        ClientHandleData.packets.Clear();
        ClientHandleData.InitializePackets(typeof(DataReceiver));
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Messages)]
    public void Baseline_find_frames()
    {
        foreach (var chunk in traffic.Chunks) baseline.Feed(chunk, ignore);
    }

    [Benchmark(OperationsPerInvoke = Messages)]
    public void FrameAssembler_find_frames()
    {
        foreach (var chunk in traffic.Chunks) assembler.Feed(chunk, ignore);
    }

    [Benchmark(OperationsPerInvoke = Messages)]
    public void FrameAssembler_find_frames_struct_sink()
    {
        var sink = new IgnoreSink();
        foreach (var chunk in traffic.Chunks) assembler.Feed(chunk, ref sink);
    }

    private struct IgnoreSink : IFrameSink
    {
        public readonly void OnFrame(ReadOnlySpan<byte> payload) { }
    }

    [Benchmark(OperationsPerInvoke = Messages)]
    public void Client_dispatch_to_idle_handlers() => FeedClient();

    [Benchmark(OperationsPerInvoke = Messages)]
    public void Client_dispatch_to_an_empty_handler_per_kind() => FeedClient();

    [Benchmark(OperationsPerInvoke = Messages)]
    public void Client_decode_with_the_game_handlers() => FeedClient();

    private void FeedClient()
    {
        foreach (var chunk in traffic.Chunks) ClientHandleData.HandleData(chunk);
    }

    /// <summary>Frame finding with nothing more: no validation, no containment, no growth policy.</summary>
    private sealed class BaselineFrameFinder
    {
        private readonly byte[] carry = new byte[1 << 16];
        private int carried;

        public void Feed(ReadOnlySpan<byte> chunk, FrameHandler handler)
        {
            if (carried > 0)
            {
                var prefixPart = Math.Min(4 - Math.Min(carried, 4), chunk.Length);
                chunk[..prefixPart].CopyTo(carry.AsSpan(carried));
                carried += prefixPart;
                chunk = chunk[prefixPart..];
                if (carried < 4) return;
                var frame = 4 + BinaryPrimitives.ReadInt32LittleEndian(carry);
                var bodyPart = Math.Min(frame - carried, chunk.Length);
                chunk[..bodyPart].CopyTo(carry.AsSpan(carried));
                carried += bodyPart;
                chunk = chunk[bodyPart..];
                if (carried < frame) return;
                handler(carry.AsSpan(4, frame - 4));
                carried = 0;
            }
            while (chunk.Length >= 4)
            {
                var length = BinaryPrimitives.ReadInt32LittleEndian(chunk);
                if (chunk.Length - 4 < length) break;
                handler(chunk.Slice(4, length));
                chunk = chunk[(4 + length)..];
            }
            chunk.CopyTo(carry);
            carried = chunk.Length;
        }
    }
}
