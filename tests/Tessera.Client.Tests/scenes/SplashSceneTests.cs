/*
 * Steps the splash scene through time on a headless runner. The first test samples the animation
 * state and the active scene on both sides of each change; the second checks that the static
 * message table comes out of the splash as it went in. Each test builds its own engine and
 * registers resources and scenes before loading the splash.
 */
using Tessera.Client.Account;
using Tessera.Client.Net;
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

        // At 0.7 s in total the fade has begun but the scene has not changed; at 1.3 s, after the
        // next step, login is open.
        runner.Advance(0.6);
        Assert.Equal(SceneNames.Splash, engine.ActiveScene.Name);
        Assert.Equal("fadeOut", splash.transitionAnim.CurrentStateName);

        runner.Advance(0.6);
        Assert.Equal(SceneNames.Login, engine.ActiveScene.Name);
        Assert.Contains(runner.Transcript, line => line.Contains(SceneNames.Login, StringComparison.Ordinal));
    }
    [Theory]
    [InlineData(false)] // a fresh start: the table is built while the splash plays and left empty again
    [InlineData(true)] // back from a lost connection: the connection's table is left as it is
    public void While_the_splash_plays_the_message_table_is_left_as_it_was(bool tableThere)
    {
        // The table is static, so entries from other tests must go before the starting state is
        // set.
        ClientHandleData.packets.Clear();
        ClientHandleData.Packet mine = static _ => { };
        // Kept in a variable so that Assert.Same can later prove the very same handler is still
        // registered, not just the same key.
        if (tableThere) ClientHandleData.packets.Add(9999, mine);
        try
        {
            ClientBootstrap.RegisterResources();
            var engine = new GameEngine();
            SceneCatalog.RegisterAll(engine);
            engine.LoadScene(SceneNames.Splash);
            // Half a second is short enough to stay inside the splash, as the test above still
            // finds that scene at 0.7 s.
            new HeadlessRunner(engine).Advance(0.5);

            Assert.NotNull(engine.FindObjectOfType<LoginPreparation>());
            Assert.Equal(tableThere ? [9999] : [], ClientHandleData.packets.Keys.ToArray());
            if (tableThere) Assert.Same(mine, ClientHandleData.packets[9999]);
        }
        finally
        {
            ClientHandleData.packets.Clear();
        }
    }
}
