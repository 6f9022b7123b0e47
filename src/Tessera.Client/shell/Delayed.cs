using System.Collections;
using Tessera.Engine;

namespace Tessera.Client.Shell;

/// <summary>Timed routines that wait and then undo or finish one change.</summary>
public static class Delayed
{
    /// <summary>Waits <paramref name="seconds"/> of scene time, then runs <paramref name="end"/>.</summary>
    public static IEnumerator After(float seconds, Action end)
    {
        yield return new WaitForSeconds(seconds);
        end();
    }
}
