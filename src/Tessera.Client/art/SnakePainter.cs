/*
 * Paints one animation frame of the snake on a fresh canvas. Paint splits the frame number into
 * direction and pose, then draws either the side view or the coiled view and lets Head add the
 * face. Only the left-facing side view is really drawn; a right-facing frame is its mirrored twin.
 * The outline comes last so that it goes round body, neck and head together.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>The snake: a winding body in profile, a coil with a raised head from the front and back.</summary>
internal static class SnakePainter
{
    private static readonly Ramp Scales = Ramp.Of(0x5A9A3A);
    private static readonly Ramp Belly = Ramp.Of(0xD8C86A);

    public static Canvas Paint(int frame)
    {
        var direction = CharacterFrames.DirectionOf(frame);
        var pose = CharacterFrames.PoseOf(frame);
        // The twin faces left, so this call goes one level deep and does not recurse again.
        if (direction == CharacterFrames.Right) return Paint(CharacterFrames.LeftTwin(frame)).Mirrored();
        var c = new Canvas(CharacterFrames.Size, CharacterFrames.Size);
        var attack = pose == 5;
        // Poses 1 to 4 are the walk; others, the attack included, hold the body at phase 0.
        var phase = pose is >= 1 and <= 4 ? pose : 0;
        c.GroundShadow(16, 28, 11, 2);
        if (direction == CharacterFrames.Left)
        {
            // The body waves; the wave travels one quarter period per walk step.
            for (var x = 8; x <= 27; x++)
            {
                // The sine repeats every 12 columns, so phase 4 shifts it by 12 and gives the idle
                // shape again; y stays within 23 to 27.
                var y = 25 + (int)MathF.Round(MathF.Sin((x + phase * 3) * MathF.PI / 6f) * 2f);
                var thick = x > 24 ? 2 : 3;
                c.FillRect(x, y - thick + 1, 1, thick, Scales.Mid);
                c.Set(x, y - thick + 1, Scales.Light);
                c.Set(x, y + 1, Belly.Mid);
                if ((x + phase) % 4 == 0) c.Set(x, y - 1, Scales.Dark);
            }
            var headX = attack ? 5 : 6;
            var headY = attack ? 17 : 16;
            c.Line(9, 24, headX + 3, headY + 4, Scales.Mid);
            c.Line(10, 24, headX + 4, headY + 4, Scales.Mid);
            c.Line(11, 25, headX + 5, headY + 5, Belly.Mid);
            Head(c, headX, headY, attack, profile: true);
        }
        else
        {
            c.ShadedEllipse(7, 19, 18, 10, Scales);
            c.FillEllipse(10, 21, 12, 5, Scales.Dark);
            c.ShadedEllipse(11, 20, 10, 5, Scales);
            var sway = phase is 1 or 2 ? 1 : phase is 3 or 4 ? -1 : 0;
            var headY = attack ? 12 : 10;
            // The height shrinks as the head drops, so the neck ends at row 20 in both cases: rows
            // 15 to 20 normally, 17 to 20 in an attack.
            c.FillRect(15 + sway, headY + 5, 3, 20 - headY - 4, Scales.Mid);
            if (direction == CharacterFrames.Down) c.VLine(16 + sway, headY + 6, 21, Belly.Mid);
            // The back view gets a plain ellipse in place of a face, so an attack shows there only
            // as a lower head.
            if (direction == CharacterFrames.Down) Head(c, 12 + sway, headY, attack, profile: false);
            else c.ShadedEllipse(12 + sway, headY, 9, 7, Scales);
        }
        c.Outline(Palette.Ink);
        return c;
    }

    private static void Head(Canvas c, int x, int y, bool attack, bool profile)
    {
        c.ShadedEllipse(x, y, 9, 7, Scales);
        var eye = Ramp.Rgb(0xF0D030);
        if (profile)
        {
            c.Set(x + 2, y + 2, eye);
            c.Set(x + 2, y + 3, Palette.Ink);
            // The tongue reaches left, out of the face, with one extra pixel for its fork.
            if (attack) { c.Line(x - 1, y + 5, x - 3, y + 6, Palette.Red.Mid); c.Set(x - 3, y + 5, Palette.Red.Mid); }
        }
        else
        {
            c.Set(x + 2, y + 2, eye); c.Set(x + 6, y + 2, eye);
            c.Set(x + 2, y + 3, Palette.Ink); c.Set(x + 6, y + 3, Palette.Ink);
            if (attack) { c.VLine(x + 4, y + 7, y + 9, Palette.Red.Mid); c.Set(x + 3, y + 10, Palette.Red.Mid); c.Set(x + 5, y + 10, Palette.Red.Mid); }
        }
    }
}
