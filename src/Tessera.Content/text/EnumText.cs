using System.Globalization;

namespace Tessera.Content;

/// <summary>
/// Reads an enumeration field written as a member name (exact case) or as its decimal value.
/// </summary>
public static class EnumText
{
    /// <summary>The named or numbered member; <paramref name="fallback"/> for anything else,
    /// including numbers that name no member.</summary>
    public static T DefinedOr<T>(string text, T fallback) where T : struct, Enum =>
        TryRead(text, out T value) && Enum.IsDefined(value) ? value : fallback;

    /// <summary>A member name (exact case) or any decimal value, defined or not.</summary>
    public static bool TryRead<T>(string text, out T value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            if (name != text) continue;
            value = Enum.Parse<T>(name);
            return true;
        }
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            value = (T)Enum.ToObject(typeof(T), number);
            return true;
        }
        value = default;
        return false;
    }
}
