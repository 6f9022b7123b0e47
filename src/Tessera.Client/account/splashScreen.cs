using System.Collections;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Account;

/// <summary>
/// The start-up screen: shows the title card, plays the closing transition and opens the login
/// scene.
/// </summary>
public sealed class splashScreen : Component
{
    /// <summary>Seconds the title card stays before the transition, and the transition's length.</summary>
    public const float HoldSeconds = 0.6f;

    /// <summary>The transition's animation; it has a trigger named "end".</summary>
    public Animator? transitionAnim;

    public override void Start()
    {
        StartupTimeline.Mark("splash started");
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(HoldSeconds);
        transitionAnim?.SetTrigger("end");
        yield return new WaitForSeconds(HoldSeconds);
        SceneManager.LoadScene("login");
    }
}
