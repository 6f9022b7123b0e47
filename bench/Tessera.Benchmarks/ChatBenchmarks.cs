using BenchmarkDotNet.Attributes;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Input;

namespace Tessera.Benchmarks;

/// <summary>
/// Frames of the game scene whose chat already holds its full history of lines in both places:
/// a quiet frame, and a frame in which one more line arrives (the oldest line object is reused).
/// dotnet run -c Release --project bench/Tessera.Benchmarks -- --filter '*ChatBenchmarks*'
/// </summary>
public class ChatBenchmarks : SceneFrameBenchmarks
{
    private GameEngine engine = null!;
    private NetworkManager network = null!;
    private int lines;

    [Params(false, true)]
    public bool LineEachFrame { get; set; }

    protected override GameEngine Engine => engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameSceneSetup.Enter();
        network = NetworkManager.instance ?? throw new InvalidOperationException("No network manager in the game scene.");
        if (engine.FindObjectOfType<GUI>()?.uiChatPanel is null) throw new InvalidOperationException("The game scene has no chat.");
        for (var i = 0; i < UIChatPanel.MaxLines; i++) Relay();
        for (var i = 0; i < 60; i++) Frame();
    }

    private void Relay() =>
        network.PlayerChatMessage("line " + lines++ + ": shall we meet at the east gate after the snake caves?", "Walker", "normal");

    protected override void PrepareFrame(InputSnapshot frameInput)
    {
        if (LineEachFrame) Relay();
    }
}
