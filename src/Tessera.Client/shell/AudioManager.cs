using System.Collections;
using Tessera.Client.Account;
using Tessera.Engine;
using Tessera.Engine.Audio;

namespace Tessera.Client.Shell;

/// <summary>
/// Plays the intro music of the login screen, fading it in when the screen opens (music on)
/// and out when a sign-in starts. One manager lives for the whole run.
/// </summary>
public sealed class AudioManager : Component
{
    public const float FadeInSeconds = 0.5f;
    public const float FadeOutSeconds = 1f;
    public const float FadeInStartVolume = 0.2f;

    private static AudioManager? instance;

    /// <summary>The music source.</summary>
    public AudioSource? introSound;

    private Coroutine? introSoundHandlerFadeIn;
    private Coroutine? introSoundHandlerFadeOut;

    /// <summary>The cached manager, or the one found in the loaded scenes.</summary>
    public static AudioManager? Instance
    {
        get
        {
            if (!IsLive(instance, GameEngine.Current)) instance = GameEngine.Current?.FindObjectOfType<AudioManager>();
            return instance;
        }
    }

    // A manager of an engine that no longer runs (tests start one per game) is no manager.
    private static bool IsLive(AudioManager? manager, GameEngine? engine) => manager && manager!.Engine == engine;

    private static bool MusicOn => AccountLinks.Settings?.Music ?? true;

    public override void Awake()
    {
        if (IsLive(instance, Engine) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        Engine.SceneLoaded += SceneWasLoaded;
    }

    public override void OnDestroy()
    {
        Engine.SceneLoaded -= SceneWasLoaded;
        if (instance == this) instance = null;
    }

    private void SceneWasLoaded(string scene)
    {
        if (!MusicOn || scene != "login" || introSound is not { IsPlaying: false }) return;
        StopCoroutine(introSoundHandlerFadeIn);
        introSoundHandlerFadeIn = StartCoroutine(FadeIn(introSound, FadeInSeconds));
    }

    public void IntroFadeOut()
    {
        if (introSound is null) return;
        // A fade-in still running would fight the fade-out over the volume.
        StopFades();
        introSoundHandlerFadeOut = StartCoroutine(FadeOut(introSound, FadeOutSeconds));
    }

    public void TurnOnMusic()
    {
        if (introSound is null || introSound.IsPlaying) return;
        StopFades();
        introSoundHandlerFadeIn = StartCoroutine(FadeIn(introSound, FadeInSeconds));
    }

    public void TurnOffMusic()
    {
        if (introSound is { IsPlaying: true }) introSound.Stop();
        StopFades();
    }

    private void StopFades()
    {
        StopCoroutine(introSoundHandlerFadeIn);
        StopCoroutine(introSoundHandlerFadeOut);
    }

    /// <summary>From 0.2 the volume grows in proportion to itself, reaching 1 after about time × ln 5 seconds.</summary>
    public static IEnumerator FadeIn(AudioSource source, float time)
    {
        source.Volume = FadeInStartVolume;
        source.Play();
        while (source.Volume < 1f)
        {
            source.Volume += source.Volume * Time.deltaTime / time;
            yield return null;
        }
    }

    /// <summary>A linear fade to silence over <paramref name="time"/>; then the source stops and gets its volume back.</summary>
    public static IEnumerator FadeOut(AudioSource source, float time)
    {
        var startVolume = source.Volume;
        while (source.Volume > 0f)
        {
            source.Volume -= startVolume * Time.deltaTime / time;
            yield return null;
        }
        source.Stop();
        source.Volume = startVolume;
    }
}
