/*
 * Paints the emote bubbles, one picture per entry of Signs. PaintAll walks that list and names
 * each picture by its position, while Paint draws a single sign and returns the bare canvas. Paint
 * always builds the bubble first, outlines it, and only then draws the sign inside, so the sign
 * itself gets no outline.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Emotes shown over a character's head: a speech bubble, 24 x 24, with a sign inside.
/// Emote number n (from 1) is entry n - 1 of the set; names are "emote_&lt;n&gt;".
/// </summary>
public static class EmotePainter
{
    /// <summary>
    /// The position in this list is the emote number: "smile" becomes emote_1 and "thumbs_up"
    /// emote_10. Inserting or reordering entries renumbers those after them, so new signs belong at
    /// the end, with a matching case in Paint.
    /// </summary>
    public static readonly IReadOnlyList<string> Signs = ["smile", "laugh", "sad", "angry", "heart", "surprise", "question", "sleep", "music", "thumbs_up"];

    public static IReadOnlyList<Picture> PaintAll() =>
        Signs.Select((sign, i) => Paint(sign).ToPicture($"emote_{i + 1}")).ToArray();

    /// <summary>
    /// A sign without a case below raises no error; the result is an empty bubble.
    /// </summary>
    public static Canvas Paint(string sign)
    {
        var c = new Canvas(24, 24);
        var paper = Ramp.Of(0xF4F0E4);
        c.FillEllipse(1, 1, 22, 18, paper.Mid);
        // The tail overlaps the bottom of the bubble and is painted before the outline, so that
        // both are outlined as one shape.
        c.FillRect(5, 17, 4, 3, paper.Mid);
        c.Set(5, 20, paper.Mid); c.Set(4, 21, paper.Mid);
        c.HLine(6, 14, 2, Color32.White);
        c.HLine(5, 18, 17, paper.Dark);
        c.Outline(Palette.Ink);
        var ink = Palette.Ink;
        switch (sign)
        {
            case "smile":
            case "laugh":
            case "sad":
            case "angry":
                // Four signs share this face and its eyes; only the colour and the mouth lines
                // differ.
                var face = sign == "angry" ? Palette.Red : Palette.Gold;
                c.ShadedEllipse(6, 4, 12, 12, face);
                c.Set(9, 8, ink); c.Set(14, 8, ink);
                // The mouth corners make the mood: row 11, above the mouth line, turns it up,
                // while the sad face puts them on row 13, below it.
                if (sign == "smile") { c.HLine(10, 13, 12, ink); c.Set(9, 11, ink); c.Set(14, 11, ink); }
                if (sign == "laugh") { c.FillRect(9, 11, 6, 2, ink); c.HLine(10, 13, 13, ink); c.HLine(10, 13, 11, Palette.Red.Light); }
                if (sign == "sad") { c.HLine(10, 13, 12, ink); c.Set(9, 13, ink); c.Set(14, 13, ink); c.Set(15, 9, Palette.Ice.Mid); c.Set(15, 10, Palette.Ice.Mid); }
                if (sign == "angry") { c.Line(8, 6, 10, 7, ink); c.Line(15, 6, 13, 7, ink); c.HLine(10, 13, 12, ink); }
                break;
            case "heart":
                c.FillCircle(9, 8, 3, Palette.Red.Mid); c.FillCircle(15, 8, 3, Palette.Red.Mid);
                // Each row loses a pixel on both sides, from columns 6 to 18 at row 9 down to the
                // single column 12 at row 15.
                for (var y = 9; y < 16; y++) c.HLine(6 + (y - 9), 18 - (y - 9), y, Palette.Red.Mid);
                c.Set(8, 7, Palette.Red.Light); c.Set(9, 6, Color32.White);
                break;
            case "surprise":
                c.FillRect(11, 4, 3, 8, Palette.Red.Mid); c.FillRect(11, 13, 3, 3, Palette.Red.Mid);
                break;
            case "question":
                PixelFont.Draw(c, "?", 8, 4, Palette.Blue.Mid, 2);
                break;
            case "sleep":
                PixelFont.Draw(c, "Z", 5, 7, Palette.Blue.Mid, 2);
                PixelFont.Draw(c, "Z", 14, 4, Palette.Blue.Light);
                break;
            case "music":
                c.VLine(14, 4, 12, ink); c.VLine(10, 6, 14, ink); c.Line(10, 5, 14, 3, ink); c.Line(10, 6, 14, 4, ink);
                c.FillEllipse(7, 12, 4, 3, ink); c.FillEllipse(11, 10, 4, 3, ink);
                break;
            case "thumbs_up":
                c.FillRect(8, 9, 8, 7, Palette.Skins[1]); c.FillRect(10, 4, 3, 6, Palette.Skins[1]);
                c.HLine(8, 15, 11, Palette.Skins[2]); c.HLine(8, 15, 13, Palette.Skins[2]);
                c.FillRect(16, 9, 2, 7, Palette.Blue.Mid);
                break;
        }
        return c;
    }
}
