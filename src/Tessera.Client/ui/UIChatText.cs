using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Text;
using Tessera.Engine.UI;

namespace Tessera.Client.UI;

/// <summary>
/// One chat line: the sender's name and a colon in the colour of the sender's account grade,
/// then the message. The name and the message are shown exactly as the server relayed them:
/// only this line's own tag colours anything.
/// </summary>
public sealed class UIChatText : Component
{
    public const string Normal = "normal", Premium = "premium", PremiumPlus = "premiumPlus", Gm = "gm";

    public Label? textField;

    /// <summary>Grade colours as red, green, blue and alpha from 0 to 1; white unless the scene sets them.</summary>
    public Vector4 premiumColor = Vector4.One, premiumPlusColor = Vector4.One, gmColor = Vector4.One;

    public void Setup(string message, string senderName, string textColor)
    {
        textField ??= GetComponent<Label>();
        if (textField is not null) textField.Text = LineText(message, senderName, ColorFor(textColor));
    }

    /// <summary>The colour of a colour name: "premium", "premiumPlus" and "gm" have their own; any other name is white.</summary>
    public Vector4 ColorFor(string textColor) => textColor switch
    {
        Premium => premiumColor,
        PremiumPlus => premiumPlusColor,
        Gm => gmColor,
        _ => Vector4.One,
    };

    /// <summary>The tagged text of a line: "&lt;color=#RRGGBBAA&gt;name:&lt;/color&gt; message", name and message escaped.</summary>
    public static string LineText(string message, string senderName, Vector4 colour) =>
        "<color=#" + Hex(colour) + ">" + ColorTags.Escape(senderName ?? "") + ":</color> " + ColorTags.Escape(message ?? "");

    /// <summary>Eight upper-case hexadecimal digits: red, green, blue, alpha, each 0..1 scaled to 0..255 and rounded.</summary>
    public static string Hex(Vector4 colour) =>
        string.Concat(Byte(colour.X), Byte(colour.Y), Byte(colour.Z), Byte(colour.W));

    private static string Byte(float value) =>
        ((int)Math.Round(Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f) * 255f, MidpointRounding.AwayFromZero))
        .ToString("X2", CultureInfo.InvariantCulture);
}
