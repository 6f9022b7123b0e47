using System.Collections;
using System.Globalization;
using Tessera.Engine;

namespace Tessera.Client.UI;

/// <summary>
/// A number shown over a character for a moment (damage, experience): written with no
/// decimals, its holder shown and hidden again once the showing time has passed.
/// </summary>
public static class FloatingNumber
{
    public const float ShowSeconds = 0.5f;

    /// <summary>"12" for 12, "13" for 12.6: the number rounded to a whole one.</summary>
    public static string Format(float value) => value.ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>Writes the number and starts the routine on <paramref name="owner"/> that shows and hides the holder.</summary>
    public static void Show(Component owner, GameObject? holder, WorldText? text, float value, float seconds = ShowSeconds)
    {
        if (text is not null) text.Text = Format(value);
        if (holder is null) return;
        holder.GetComponent<FloatingRise>()?.Restart(seconds);
        owner.StartCoroutine(ShowFor(holder, seconds));
    }

    private static IEnumerator ShowFor(GameObject holder, float seconds)
    {
        holder.SetActive(true);
        yield return new WaitForSeconds(seconds);
        if (holder) holder.SetActive(false);
    }
}
