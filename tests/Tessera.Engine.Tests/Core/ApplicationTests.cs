/*
 * Checks that Application reports a version without the "+" build suffix, and that the sleep
 * timeout set through it lands unchanged on the running engine.
 */
namespace Tessera.Engine.Tests.Core;

public sealed class ApplicationTests : EngineTestBase
{
    [Fact]
    public void The_version_text_drops_build_metadata()
    {
        var version = Application.VersionOf(typeof(Application).Assembly);
        Assert.DoesNotContain("+", version);
        Assert.StartsWith("1.0.0", version);
    }

    [Fact]
    public void The_screen_sleep_setting_is_kept_as_given()
    {
        // The setter writes through to the engine, which is where the value is read back.
        Application.SleepTimeoutSeconds = SleepTimeout.NeverSleep;
        Assert.Equal(SleepTimeout.NeverSleep, Engine.ScreenSleepTimeout);
    }
}
