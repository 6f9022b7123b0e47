namespace Tessera.Engine;

/// <summary>
/// The running engine's clock in the short form game code reads (<c>Time.deltaTime</c>). The
/// members are lower-case because a member may not share its class's name (<c>Time.time</c>).
/// </summary>
public static class Time
{
    private static GameClock Clock => GameEngine.RequireCurrent().Clock;

    public static float time => Clock.Time;
    public static float deltaTime => Clock.DeltaTime;
    public static float fixedDeltaTime => Clock.FixedDeltaTime;
    public static float unscaledTime => Clock.UnscaledTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static int frameCount => Clock.FrameCount;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
