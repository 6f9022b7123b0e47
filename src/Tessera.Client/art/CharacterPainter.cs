/*
 * Turns a character look and a frame number into a finished picture. PaintSet runs PaintFrame over
 * the frame numbers, and PaintFrame splits a number into direction and pose, wraps look and pose
 * in a Figure that computes where the parts sit, and passes it to Front, Back or Side. Those views
 * paint from back to front on one canvas, so the order of their calls decides what covers what.
 * OutlineFigure has to run last, because it works on the finished silhouette.
 */
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Paints humanoid figures (players, NPCs and the humanoid monsters) from a
/// <see cref="CharacterLook"/> in the shared 24-frame layout. Front, back and left profile are
/// drawn; the right profile is the left one mirrored. Light comes from the top-left.
/// </summary>
public static partial class CharacterPainter
{
    private const int S = CharacterFrames.Size;

    /// <summary>All 24 frames, named "<paramref name="prefix"/>_n" (prefix has two "_" parts).</summary>
    public static IReadOnlyList<Picture> PaintSet(CharacterLook look, string prefix)
    {
        var frames = new Picture[CharacterFrames.Count];
        for (var f = 0; f < frames.Length; f++)
            frames[f] = PaintFrame(look, f).ToPicture(CharacterFrames.FrameName(prefix, f));
        return frames;
    }

    /// <summary>
    /// A right-facing frame calls this method again with its left twin and mirrors the finished
    /// canvas, outline and shadow included. The recursion ends only because LeftTwin gives a frame
    /// that does not itself face right.
    /// </summary>
    public static Canvas PaintFrame(CharacterLook look, int frame)
    {
        var direction = CharacterFrames.DirectionOf(frame);
        var pose = CharacterFrames.PoseOf(frame);
        if (direction == CharacterFrames.Right) return PaintFrame(look, CharacterFrames.LeftTwin(frame)).Mirrored();
        var c = new Canvas(S, S);
        var f = new Figure(look, pose);
        // The shadow goes down before the body, so the feet cover it. It widens with Bulk to stay
        // in proportion.
        c.GroundShadow(16, 30, 7 + look.Bulk, 2);
        switch (direction)
        {
            case CharacterFrames.Down: Front(c, f); break;
            case CharacterFrames.Up: Back(c, f); break;
            default: Side(c, f); break;
        }
        OutlineFigure(c, look);
        return c;
    }

    /// <summary>Where the parts of one pose sit.</summary>
    private readonly struct Figure(CharacterLook look, int pose)
    {
        public readonly CharacterLook Look = look;
        /// <summary>
        /// Pose 5 is the attack and 1 to 4 are the walk, so an attacking figure has Step 0 and its
        /// legs stand still.
        /// </summary>
        public readonly bool Attacking = pose == 5;
        /// <summary>Walk step 1..4, or 0 when standing.</summary>
        public readonly int Step = pose is >= 1 and <= 4 ? pose : 0;
        /// <summary>The body drops a pixel on the passing steps of the walk.</summary>
        public int Bob => Step is 2 or 4 ? 1 : 0;
        /// <summary>
        /// Rows grow downwards, so a larger Top means a lower head. With Shorter 0 on step 2, Top
        /// is 5 + 0 + 1 = 6 and BodyTop is 17, while BodyBottom stays 24: the bob squeezes the
        /// torso and leaves its lower edge alone.
        /// </summary>
        public int Top => 5 + Look.Shorter + Bob;
        public int BodyTop => Top + 11;
        public int BodyBottom => 24;
        /// <summary>
        /// BodyLeft and BodyWidth must change together to keep the body centred between columns 15
        /// and 16: Bulk 0 covers 10 to 21, Bulk 1 covers 9 to 22.
        /// </summary>
        public int BodyLeft => 10 - Look.Bulk;
        public int BodyWidth => 12 + 2 * Look.Bulk;
        public Ramp SkinRamp => Ramp.Of(Look.Skin);
        public Ramp HairRamp => Ramp.Of(Look.Hair);
        public bool LongGarment => Look.Garment != Garment.Tunic;
    }

    // --- views ---

    private static void Front(Canvas c, Figure f)
    {
        var look = f.Look;
        if (look.Cape is { } cape) c.FillRect(f.BodyLeft - 1, f.BodyTop, f.BodyWidth + 2, 28 - f.BodyTop, cape.Dark);
        // Long hair is laid down before the torso so it falls behind the shoulders. A hood or
        // helmet suppresses it.
        if (look.HairStyle == HairStyle.Long && look.Headgear is not (Headgear.Hood or Headgear.Helmet))
            c.FillRect(9, f.Top + 4, 14, 12, f.HairRamp.Dark);
        int liftLeft = f.Step == 1 ? 2 : 0, liftRight = f.Step == 3 ? 2 : 0;
        Leg(c, f, 12 - look.Bulk / 2, liftLeft);
        Leg(c, f, 17 + look.Bulk / 2, liftRight);
        Torso(c, f, f.BodyLeft, f.BodyWidth);
        // On step 1 the left leg lifts while the left arm drops a pixel and the right arm rises
        // one; step 3 reverses this.
        int swingLeft = f.Step == 1 ? 1 : f.Step == 3 ? -1 : 0;
        Arm(c, f, f.BodyLeft - 2, f.BodyTop + 1 + swingLeft, f.Attacking ? 0 : 7);
        Arm(c, f, f.BodyLeft + f.BodyWidth, f.BodyTop + 1 - swingLeft, f.Attacking ? 4 : 7);
        if (look.Shield) Shield(c, f.BodyLeft - 5, f.BodyTop + 1, look.ShieldColor, look.Trim);
        Head(c, f, 10, facing: 0);
        var handX = f.BodyLeft + f.BodyWidth + 1;
        if (f.Attacking) HeldAttackFront(c, f, handX, f.BodyTop + 6);
        else Held(c, f, handX, f.BodyTop + 8);
    }

    private static void Back(Canvas c, Figure f)
    {
        var look = f.Look;
        // Seen from behind, the weapon hand is on the left of the canvas, opposite to Front. The
        // held item is painted first so that the body overlaps it.
        var handX = f.BodyLeft - 2;
        if (f.Attacking) HeldRaised(c, f, handX, f.BodyTop + 1);
        else Held(c, f, handX, f.BodyTop + 8);
        // The lifts are swapped against Front, so the same leg of the character moves in the same
        // step from both views.
        int liftLeft = f.Step == 3 ? 2 : 0, liftRight = f.Step == 1 ? 2 : 0;
        Leg(c, f, 12 - look.Bulk / 2, liftLeft);
        Leg(c, f, 17 + look.Bulk / 2, liftRight);
        Torso(c, f, f.BodyLeft, f.BodyWidth, back: true);
        int swing = f.Step == 1 ? -1 : f.Step == 3 ? 1 : 0;
        Arm(c, f, f.BodyLeft - 2, f.BodyTop + 1 + swing, f.Attacking ? 3 : 7);
        Arm(c, f, f.BodyLeft + f.BodyWidth, f.BodyTop + 1 - swing, 7);
        if (look.Cape is { } cape)
        {
            var y0 = f.BodyTop;
            for (var y = y0; y < 28; y++)
            {
                // The cape flares one pixel per side every four rows: with BodyTop 16, row 27
                // gives 11 / 4 = 2 extra columns on each side.
                var spread = (y - y0) / 4;
                c.HLine(f.BodyLeft - spread, f.BodyLeft + f.BodyWidth - 1 + spread, y, cape.Mid);
                c.Set(f.BodyLeft - spread, y, cape.Light);
                c.Set(f.BodyLeft + f.BodyWidth - 1 + spread, y, cape.Dark);
            }
            c.HLine(f.BodyLeft - 1, f.BodyLeft + f.BodyWidth, 27, cape.Dark);
            if (look.Trim is { } trim) c.HLine(f.BodyLeft - 2, f.BodyLeft + f.BodyWidth + 1, 26, trim.Mid);
        }
        if (look.Shield) Shield(c, f.BodyLeft + f.BodyWidth, f.BodyTop + 1, look.ShieldColor, look.Trim);
        Head(c, f, 10, facing: 1);
    }

    private static void Side(Canvas c, Figure f)
    {
        var look = f.Look;
        var bodyLeft = 12 - look.Bulk;
        var bodyWidth = 8 + 2 * look.Bulk;
        if (look.Cape is { } cape) c.FillRect(bodyLeft + bodyWidth - 2, f.BodyTop, 4, 28 - f.BodyTop, cape.Mid);
        if (look.Shield) Shield(c, bodyLeft + bodyWidth - 2, f.BodyTop + 1, look.ShieldColor, look.Trim);
        // Legs stride apart on steps 1 and 3 and pass each other on 2 and 4.
        var stride = f.Step is 1 or 3 ? 2 : 0;
        // The figure faces left, so a smaller x is further forward. On step 1 the far leg stands
        // at 16 and the near one at 12; on step 3 they trade places.
        var nearForward = f.Step == 1;
        Leg(c, f, 14 + (nearForward ? stride : -stride), 0, far: true);
        Leg(c, f, 14 + (nearForward ? -stride : stride), 0);
        Torso(c, f, bodyLeft, bodyWidth, side: true);
        var swing = f.Step == 1 ? 2 : f.Step == 3 ? -2 : 0;
        var armX = 15 + (f.Attacking ? -3 : swing);
        var handY = f.BodyTop + (f.Attacking ? 4 : 8);
        Head(c, f, 10, facing: 2);
        // In an attack the arm is painted over the weapon; otherwise the held item is painted over
        // the arm.
        if (f.Attacking) HeldAttackSide(c, f, armX, handY);
        Arm(c, f, armX, f.BodyTop + 1, f.Attacking ? 3 : 7);
        if (!f.Attacking) Held(c, f, armX, handY);
    }

    private static void OutlineFigure(Canvas c, CharacterLook look)
    {
        // The ground shadow stays soft: lift it off, outline the figure, put it back underneath.
        var shadow = new List<(int, int, Color32)>();
        for (var y = 0; y < S; y++)
            for (var x = 0; x < S; x++)
            {
                var p = c.Get(x, y);
                // Partly transparent pixels count as shadow, wherever they are. A body part
                // painted with partial alpha would be lifted off too and left outside the
                // silhouette.
                if (p.A is > 0 and < 255) { shadow.Add((x, y, p)); c.Put(x, y, Color32.Clear); }
            }
        c.Outline(look.Trim is null ? Palette.Ink : Ramp.Rgb(0x24142C));
        // Shadow pixels return only where neither figure nor outline is opaque, which puts the
        // shadow underneath.
        foreach (var (x, y, p) in shadow)
            if (!c.IsOpaque(x, y)) c.Put(x, y, p);
    }
}
