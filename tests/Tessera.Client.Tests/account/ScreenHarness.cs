using Tessera.Client.Account;
using Tessera.Client.Art;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Storage;
using Tessera.Engine.UI;

namespace Tessera.Client.Tests.Account;

/// <summary>
/// One headless game with the account scenes, a recorded network side and in-memory settings,
/// a readable log, and a clean account record; the web back end is whatever the test gives.
/// </summary>
internal sealed class ScreenHarness : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly IGameServerLink? liveServer = AccountLinks.Server;
    private readonly IPlayerSettings? liveSettings = AccountLinks.Settings;
    private readonly string storeFile = Path.Combine(Path.GetTempPath(), $"tessera-screens-{Guid.NewGuid():N}.json");

    public ScreenHarness()
    {
        // Other tests clear the resources, so they are registered afresh for every screen.
        ArtRegistry.RegisterAll();
        Resources.AddTextFolder(ClientBootstrap.ContentFolder);
        DBManager.ClearDBManager();
        DBManager.disconnectText = "";
        Engine = new GameEngine { Storage = new KeyValueStore(storeFile) };
        SceneCatalog.RegisterAll(Engine);
        Runner = new HeadlessRunner(Engine);
        AccountLinks.Server = Server;
        AccountLinks.Settings = Settings;
        Log.AddSink(LogLines);
    }

    public GameEngine Engine { get; }
    public HeadlessRunner Runner { get; }
    public FakeServerLink Server { get; } = new();
    public FakePlayerSettings Settings { get; } = new();
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>The form client for the screens, on the given transport or a real back end's address.</summary>
    public BackEndClient UseBackEnd(Uri baseUrl, HttpMessageHandler? handler = null)
    {
        BackEndClient.Instance?.Dispose();
        BackEndClient.Instance = new BackEndClient(baseUrl, Engine.Dispatcher, handler);
        return BackEndClient.Instance;
    }

    public CannedBackEnd UseCannedBackEnd()
    {
        var canned = new CannedBackEnd();
        UseBackEnd(new Uri("http://127.0.0.1:9/"), canned);
        return canned;
    }

    /// <summary>Loads a scene and runs the frame that builds it.</summary>
    public void Open(string scene)
    {
        Engine.LoadScene(scene);
        Runner.Frame();
    }

    public string Scene => Engine.ActiveScene.Name;

    public T Widget<T>(string name) where T : Component =>
        Engine.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} named {name}.");

    public Label Label(string name) => Widget<Label>(name);
    public Button Button(string name) => Widget<Button>(name);
    public InputField Field(string name) => Widget<InputField>(name);

    public void Click(string widget) => Assert.True(Runner.Click(widget), $"{widget} is not on screen");

    /// <summary>Runs frames (virtual time) until the condition holds; web answers arrive in real time meanwhile.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Never happened: " + what);
            Runner.Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits for a request of the form client, running frames so its answer is delivered.</summary>
    public WebAnswer Await(Task<WebAnswer> request)
    {
        RunUntil(() => request.IsCompleted, "the web answer");
        return request.Result;
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        AccountLinks.Server = liveServer;
        AccountLinks.Settings = liveSettings;
        BackEndClient.Instance?.Dispose();
        BackEndClient.Instance = null;
        DBManager.ClearDBManager();
        DBManager.disconnectText = "";
        File.Delete(storeFile);
    }
}
