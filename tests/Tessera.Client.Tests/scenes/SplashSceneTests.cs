using Tessera.Client.Account;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Engine;
using Tessera.Engine.Hosting;

namespace Tessera.Client.Tests.Scenes;

public sealed class SplashSceneTests
{
    [Fact]
    public void Splash_sets_the_end_trigger_after_a_pause_then_opens_login()
    {
        ClientBootstrap.RegisterResources();
        var engine = new GameEngine();
        SceneCatalog.RegisterAll(engine);
        engine.LoadScene(SceneNames.Splash);
        var runner = new HeadlessRunner(engine);

        runner.Advance(0.1);
        var splash = engine.FindObjectOfType<splashScreen>();
        Assert.NotNull(splash);
        Assert.Equal("idle", splash.transitionAnim!.CurrentStateName);

        runner.Advance(0.6);
        Assert.Equal(SceneNames.Splash, engine.ActiveScene.Name);
        Assert.Equal("fadeOut", splash.transitionAnim.CurrentStateName);

        runner.Advance(0.6);
        Assert.Equal(SceneNames.Login, engine.ActiveScene.Name);
        Assert.Contains(runner.Transcript, line => line.Contains(SceneNames.Login, StringComparison.Ordinal));
    }
}
