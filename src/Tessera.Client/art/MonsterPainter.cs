/*
 * Paints the animation frames of the monsters, each on its own canvas. PaintSet walks the frame
 * numbers, has PaintFrame draw each one and turns the canvas into a named picture. PaintFrame
 * picks the routine by kind name: rat and wolf go to Beast with a BeastLook of measurements, the
 * snake to SnakePainter, the humanoids to CharacterPainter with a fixed look kept here.
 * CharacterFrames decides which direction and pose a frame number means, and both Beast and
 * FrameName rely on that numbering.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// The monster kinds, weak to strong, in the order of the game's monster list (index = kind
/// number). Each kind is a 24-frame set in the shared character layout, frames named
/// "&lt;name&gt;_&lt;direction&gt;_&lt;frame&gt;" ("wolf_2_13"). Humanoids use the character painter;
/// the animals have their own.
/// </summary>
public static class MonsterPainter
{
    /// <summary>
    /// A name's position is its kind number, so reordering changes which monster a number shows.
    /// Each name also needs an arm of the same spelling in PaintFrame.
    /// </summary>
    public static readonly IReadOnlyList<string> Kinds = ["Rat", "Snake", "Wolf", "Goblin", "Skeleton", "Orc", "Dark Mage", "Troll"];

    /// <summary>
    /// Spaces are dropped and letters lowered, so "Dark Mage" gives names starting with
    /// "darkmage_".
    /// </summary>
    public static string FrameName(string kind, int frame) =>
        $"{kind.Replace(" ", "").ToLowerInvariant()}_{CharacterFrames.DirectionOf(frame)}_{frame}";

    /// <summary>
    /// The array index equals the frame number. An unknown kind throws from PaintFrame, so no
    /// partial set is returned.
    /// </summary>
    public static IReadOnlyList<Picture> PaintSet(string kind)
    {
        var frames = new Picture[CharacterFrames.Count];
        for (var f = 0; f < frames.Length; f++) frames[f] = PaintFrame(kind, f).ToPicture(FrameName(kind, f));
        return frames;
    }

    /// <summary>
    /// The match is exact and case-sensitive: "wolf" or null ends in the exception, while "Wolf"
    /// paints.
    /// </summary>
    public static Canvas PaintFrame(string kind, int frame) => kind switch
    {
        "Rat" => Beast(frame, new BeastLook(Ramp.Of(0x8A7A72), Ramp.Of(0xE8A0A8), Length: 14, Height: 7, Snout: 3, LongTail: true, RoundEars: true)),
        "Wolf" => Beast(frame, new BeastLook(Ramp.Of(0x7A7C8A), Ramp.Of(0xD8D4CC), Length: 17, Height: 10, Snout: 3, LongTail: false, RoundEars: false)),
        "Snake" => SnakePainter.Paint(frame),
        "Goblin" => CharacterPainter.PaintFrame(Goblin, frame),
        "Skeleton" => CharacterPainter.PaintFrame(Skeleton, frame),
        "Orc" => CharacterPainter.PaintFrame(Orc, frame),
        "Dark Mage" => CharacterPainter.PaintFrame(DarkMage, frame),
        "Troll" => CharacterPainter.PaintFrame(Troll, frame),
        _ => throw new ArgumentException($"unknown monster kind: {kind}", nameof(kind)),
    };

    /// <summary>
    /// One look serves all frames of a kind; only the frame number passed beside it changes the
    /// direction and pose.
    /// </summary>
    private static readonly CharacterLook Goblin = new()
    {
        Skin = Ramp.Rgb(0x7AAA3A), HairStyle = HairStyle.Bald, PointedEars = true, Shorter = 4, Eyes = Ramp.Rgb(0xF0D030),
        Body = Ramp.Of(0x7A5A34), Legs = Ramp.Of(0x5A4A2A), Held = HeldItem.Spear, HeldColor = Palette.Iron,
    };

    private static readonly CharacterLook Skeleton = new()
    {
        Skin = Palette.Bone.Mid, HairStyle = HairStyle.Bald, Bony = true, Eyes = Ramp.Rgb(0xF04A3A),
        Body = Palette.Bone, Legs = Palette.Bone, Boots = Ramp.Of(0xB8B09A), Belt = null, Held = HeldItem.Sword,
        HeldColor = Ramp.Of(0x8A8470), Shield = true, ShieldColor = Ramp.Of(0x6A5A4A),
    };

    /// <summary>
    /// The hair is taken from Palette.Hairs by index, so reordering that array recolours the orc.
    /// </summary>
    private static readonly CharacterLook Orc = new()
    {
        Skin = Ramp.Rgb(0x5A8A4A), HairStyle = HairStyle.Ponytail, Hair = Palette.Hairs[2], PointedEars = true, Tusks = true,
        Bulk = 1, Body = Ramp.Of(0x6A4A3A), Legs = Ramp.Of(0x4A3A2E), Held = HeldItem.Axe, HeldColor = Palette.Iron,
        Eyes = Ramp.Rgb(0xE04A2A),
    };

    private static readonly CharacterLook DarkMage = new()
    {
        Skin = Ramp.Rgb(0x9A8AA0), Eyes = Ramp.Rgb(0xF04AF0), Garment = Garment.Robe, Body = Ramp.Of(0x3A2A4A),
        Headgear = Headgear.Hood, HeadgearColor = Ramp.Of(0x2A1E38), Belt = null, Held = HeldItem.Staff,
        Orb = Ramp.Of(0xE0304A), Cape = Ramp.Of(0x1E142A),
    };

    private static readonly CharacterLook Troll = new()
    {
        Skin = Ramp.Rgb(0x7A8A7A), HairStyle = HairStyle.Bald, PointedEars = true, Tusks = true, Bulk = 3,
        Body = Ramp.Of(0x6A7A6A), Legs = Ramp.Of(0x5A6A5A), Apron = Ramp.Of(0x6A4A2A), Belt = Palette.Leather,
        Held = HeldItem.Club, Eyes = Ramp.Rgb(0xF0C030),
    };

    /// <summary>
    /// Height sizes the head as well as the body. Pink is used only for a long tail and round ears.
    /// </summary>
    private sealed record BeastLook(Ramp Fur, Ramp Pink, int Length, int Height, int Snout, bool LongTail, bool RoundEars);

    /// <summary>A four-legged animal: profile for left and right, foreshortened front and back.</summary>
    private static Canvas Beast(int frame, BeastLook b)
    {
        var direction = CharacterFrames.DirectionOf(frame);
        var pose = CharacterFrames.PoseOf(frame);
        // Right-facing frames are the finished left twin mirrored, so the side view is drawn in
        // one direction only. The recursion ends because the twin faces left.
        if (direction == CharacterFrames.Right) return Beast(CharacterFrames.LeftTwin(frame), b).Mirrored();
        var c = new Canvas(CharacterFrames.Size, CharacterFrames.Size);
        // Poses 1 to 4 are the walk and 5 is the attack; any other pose leaves step at 0, standing
        // still.
        var step = pose is >= 1 and <= 4 ? pose : 0;
        var attack = pose == 5;
        var fur = b.Fur;
        var ground = 28;
        c.GroundShadow(16, ground + 1, b.Length / 2 + 1, 2);
        if (direction == CharacterFrames.Left)
        {
            // Centre the whole animal, snout to tail, so nothing leaves the frame.
            var headReach = (b.Height + 1) / 2 + 1 + b.Snout;
            var tailReach = b.LongTail ? 7 : 4;
            // The reaches must match the head and tail drawn below. A rat spans 8 + 14 + 7 = 29
            // pixels, a wolf 9 + 17 + 4 = 30; the spare width is split, and an attack lunges one
            // pixel left.
            var bodyX = (CharacterFrames.Size - (headReach + b.Length + tailReach)) / 2 + headReach + (attack ? -1 : 0);
            // Steps 2 and 4 raise the body a pixel. The legs still end at ground, so they stretch
            // instead of leaving the floor.
            var bodyY = ground - 3 - b.Height - (step is 2 or 4 ? 1 : 0);
            // Legs: near pair bright, far pair dark, swinging on alternate steps.
            var swing = step == 1 ? 2 : step == 3 ? -2 : 0;
            // Far legs come first so the near ones overlap them, and the body drawn later hides
            // the tops of both. Opposite signs move diagonal pairs together: on step 1 the far
            // front and near hind feet shift right by 2, the other two left by 2.
            foreach (var (lx, far, dir) in new[] { (bodyX + 3, true, 1), (bodyX + b.Length - 5, true, -1), (bodyX + 2, false, -1), (bodyX + b.Length - 4, false, 1) })
            {
                var offset = swing * dir;
                c.Line(lx, bodyY + b.Height - 2, lx + offset, ground, far ? fur.Dark : fur.Mid);
                c.Line(lx + 1, bodyY + b.Height - 2, lx + 1 + offset, ground, far ? fur.Dark : fur.Mid);
            }
            // Odd steps lower the tail's bend or tip by one pixel, which makes it sway during the
            // walk.
            var tailX = bodyX + b.Length - 1;
            if (b.LongTail) { c.Line(tailX, bodyY + 3, tailX + 5, bodyY + 1 + (step % 2), b.Pink.Mid); c.Line(tailX + 5, bodyY + 1 + (step % 2), tailX + 7, bodyY + 4, b.Pink.Mid); }
            else { c.Line(tailX - 1, bodyY + 1, tailX + 4, bodyY - 2 + (step % 2), fur.Mid); c.Line(tailX, bodyY + 2, tailX + 4, bodyY - 1 + (step % 2), fur.Dark); }
            c.ShadedEllipse(bodyX, bodyY, b.Length, b.Height, fur);
            var headW = b.Height + 1;
            var headX = bodyX - headW / 2 - 1;
            var headY = bodyY - headW / 3;
            c.ShadedEllipse(headX, headY, headW, headW - 1, fur);
            c.FillEllipse(headX - b.Snout, headY + headW / 2 - 1, b.Snout + 3, headW / 2, fur.Mid);
            c.Set(headX - b.Snout, headY + headW / 2, Palette.Ink);
            if (attack)
            {
                c.HLine(headX - b.Snout, headX + 1, headY + headW - 2, Palette.Red.Dark);
                c.Set(headX - b.Snout + 1, headY + headW - 2, Color32.White);
            }
            c.Set(headX + 2, headY + 2, Palette.Ink);
            Ear(c, b, headX + headW / 2, headY - 1);
        }
        else
        {
            // Seen from the front or the back: body foreshortened to an oval, head above it.
            var bob = step is 2 or 4 ? 1 : 0;
            var w = b.Height + 8;
            var bodyH = b.Height + 3;
            var bodyY = ground - bodyH - 2 - bob;
            var headW = b.Height + 2;
            var headX = 16 - headW / 2;
            // An attack drops the head two pixels towards the viewer's side of the body, since a
            // lunge cannot show as sideways movement here.
            var headY = bodyY - headW / 2 - 1 + (attack ? 2 : 0);
            // Step 1 raises one diagonal pair of feet and step 3 the other. Math.Max below ignores
            // the negative sign, so the resting pair keeps its full length down to the ground row.
            var lift = step == 1 ? 1 : step == 3 ? -1 : 0;
            // Hind legs at the sides (darker), front legs closer together, lifting in turn.
            foreach (var (lx, dark, up) in new[] { (16 - w / 2 + 1, true, -lift), (16 + w / 2 - 3, true, lift), (13, false, lift), (17, false, -lift) })
                c.FillRect(lx, bodyY + bodyH - 3, 2, ground - (bodyY + bodyH - 3) + 1 - Math.Max(0, up), dark ? fur.Dark : fur.Mid);
            // Facing away, the body is drawn after the head and covers its lower part, because the
            // rump is nearer the viewer. The front view below reverses that order.
            if (direction == CharacterFrames.Up)
            {
                Ear(c, b, headX, headY - 2);
                Ear(c, b, headX + headW - 3, headY - 2);
                c.ShadedEllipse(headX, headY, headW, headW - 1, fur);
                c.ShadedEllipse(16 - w / 2, bodyY, w, bodyH, fur);
                c.VLine(16, bodyY + 1, bodyY + bodyH - 3, fur.Dark);
                // The tail tip swings to the right on even steps and to the left on odd ones.
                if (b.LongTail) c.Line(16, bodyY + bodyH - 1, 16 + (step % 2 == 0 ? 3 : -3), ground + 1, b.Pink.Mid);
                else c.FillEllipse(14, bodyY + bodyH - 3, 5, 6, fur.Light);
            }
            else
            {
                c.ShadedEllipse(16 - w / 2, bodyY, w, bodyH, fur);
                c.FillEllipse(16 - w / 4, bodyY + 2, w / 2, bodyH - 3, fur.Light);
                Ear(c, b, headX, headY - 2);
                Ear(c, b, headX + headW - 3, headY - 2);
                c.ShadedEllipse(headX, headY, headW, headW, fur);
                var muzzleW = b.Snout + 3;
                c.FillEllipse(16 - muzzleW / 2, headY + headW / 2, muzzleW, headW / 2, b.Fur.Light);
                c.FillRect(15, headY + headW / 2, 2, 1, Palette.Ink);
                c.Set(headX + 2, headY + 3, Palette.Ink);
                c.Set(headX + headW - 3, headY + 3, Palette.Ink);
                if (attack) { c.HLine(15, 17, headY + headW - 1, Palette.Red.Dark); c.Set(15, headY + headW - 2, Color32.White); c.Set(17, headY + headW - 2, Color32.White); }
            }
        }
        // Outlining comes last because it works from the finished shape; details added afterwards
        // would have no edge.
        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>
    /// Takes the ear's top-left corner. A pointed ear is three pixels wide and rises two rows above
    /// y, so callers passing headX + headW - 3 line it up with the head's right edge.
    /// </summary>
    private static void Ear(Canvas c, BeastLook b, int x, int y)
    {
        if (b.RoundEars) { c.FillCircle(x + 1, y + 1, 2, b.Pink.Mid); c.Set(x, y, b.Fur.Light); }
        else { c.FillRect(x, y, 3, 2, b.Fur.Mid); c.Set(x + 1, y - 1, b.Fur.Mid); c.Set(x + 1, y - 2, b.Fur.Dark); }
    }
}
