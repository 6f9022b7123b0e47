using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// Paints humanoid figures (players, NPCs and the humanoid monsters) from a
/// <see cref="CharacterLook"/> in the shared 24-frame layout. Front, back and left profile are
/// drawn; the right profile is the left one mirrored. Light comes from the top-left.
/// </summary>
public static class CharacterPainter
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

    public static Canvas PaintFrame(CharacterLook look, int frame)
    {
        var direction = CharacterFrames.DirectionOf(frame);
        var pose = CharacterFrames.PoseOf(frame);
        if (direction == CharacterFrames.Right) return PaintFrame(look, CharacterFrames.LeftTwin(frame)).Mirrored();
        var c = new Canvas(S, S);
        var f = new Figure(look, pose);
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
        public readonly bool Attacking = pose == 5;
        /// <summary>Walk step 1..4, or 0 when standing.</summary>
        public readonly int Step = pose is >= 1 and <= 4 ? pose : 0;
        /// <summary>The body drops a pixel on the passing steps of the walk.</summary>
        public int Bob => Step is 2 or 4 ? 1 : 0;
        public int Top => 5 + Look.Shorter + Bob;
        public int BodyTop => Top + 11;
        public int BodyBottom => 24;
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
        if (look.HairStyle == HairStyle.Long && look.Headgear is not (Headgear.Hood or Headgear.Helmet))
            c.FillRect(9, f.Top + 4, 14, 12, f.HairRamp.Dark);
        int liftLeft = f.Step == 1 ? 2 : 0, liftRight = f.Step == 3 ? 2 : 0;
        Leg(c, f, 12 - look.Bulk / 2, liftLeft);
        Leg(c, f, 17 + look.Bulk / 2, liftRight);
        Torso(c, f, f.BodyLeft, f.BodyWidth);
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
        var handX = f.BodyLeft - 2;
        if (f.Attacking) HeldRaised(c, f, handX, f.BodyTop + 1);
        else Held(c, f, handX, f.BodyTop + 8);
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
        var nearForward = f.Step == 1;
        Leg(c, f, 14 + (nearForward ? stride : -stride), 0, far: true);
        Leg(c, f, 14 + (nearForward ? -stride : stride), 0);
        Torso(c, f, bodyLeft, bodyWidth, side: true);
        var swing = f.Step == 1 ? 2 : f.Step == 3 ? -2 : 0;
        var armX = 15 + (f.Attacking ? -3 : swing);
        var handY = f.BodyTop + (f.Attacking ? 4 : 8);
        Head(c, f, 10, facing: 2);
        if (f.Attacking) HeldAttackSide(c, f, armX, handY);
        Arm(c, f, armX, f.BodyTop + 1, f.Attacking ? 3 : 7);
        if (!f.Attacking) Held(c, f, armX, handY);
    }

    // --- parts ---

    private static void Leg(Canvas c, Figure f, int x, int lift, bool far = false)
    {
        var look = f.Look;
        var legs = far ? Ramp.Of(look.Legs.Dark) : look.Legs;
        var bottom = 29 - lift;
        var top = f.LongGarment ? bottom - 2 : f.BodyBottom;
        c.FillRect(x, top, 3, bottom - top + 1, legs.Mid);
        c.VLine(x, top, bottom, legs.Light);
        c.FillRect(x, bottom - 1, 3, 2, look.Boots.Mid);
        c.HLine(x, x + 2, bottom - 1, look.Boots.Light);
    }

    private static void Torso(Canvas c, Figure f, int x, int w, bool back = false, bool side = false)
    {
        var look = f.Look;
        var body = look.Body;
        var bottom = f.LongGarment ? 27 : f.BodyBottom;
        for (var y = f.BodyTop; y <= bottom; y++)
        {
            // Robes and dresses widen towards the hem.
            var flare = f.LongGarment && y > f.BodyBottom - 3 ? (y - f.BodyBottom + 3) / 2 : 0;
            int left = x - flare, right = x + w - 1 + flare;
            c.HLine(left, right, y, body.Mid);
            c.Set(left, y, body.Light);
            c.Set(left + 1, y, body.Light);
            c.Set(right, y, body.Dark);
        }
        c.HLine(x, x + w - 1, bottom, body.Dark);
        if (look.Bony) for (var y = f.BodyTop + 1; y < f.BodyBottom - 1; y += 2) c.HLine(x + 2, x + w - 3, y, body.Dark);
        if (look.Apron is { } apron && !back)
        {
            var ax = side ? x : x + 2;
            c.FillRect(ax, f.BodyTop + 2, side ? 3 : w - 4, bottom - f.BodyTop - 1, apron.Mid);
            c.VLine(ax, f.BodyTop + 2, bottom - 1, apron.Light);
        }
        if (look.Belt is { } belt && !f.LongGarment)
        {
            var y = f.BodyTop + 6;
            c.HLine(x, x + w - 1, y, belt.Dark);
            if (!back) c.Set(side ? x + 1 : x + w / 2, y, (look.Trim ?? Palette.Iron).Light);
        }
        if (look.Trim is { } trim)
        {
            c.HLine(x + 1, x + w - 2, f.BodyTop, trim.Mid);
            c.HLine(x - (f.LongGarment ? 2 : 0), x + w - 1 + (f.LongGarment ? 2 : 0), bottom - 1, trim.Mid);
            if (!back && !side) c.VLine(x + w / 2, f.BodyTop + 1, bottom - 2, trim.Light);
        }
        // The neck.
        if (!back) c.FillRect(14, f.BodyTop - 1, 4, 1, f.SkinRamp.Dark);
    }

    private static void Arm(Canvas c, Figure f, int x, int y, int length)
    {
        var body = f.Look.Body;
        c.FillRect(x, y, 2, length, body.Mid);
        c.VLine(x, y, y + length - 1, body.Light);
        // A shaded seam where the sleeve meets the body keeps the arm readable against it.
        var seam = x < 16 ? x + 2 : x - 1;
        c.VLine(seam, y + 1, y + length - 1, body.Dark);
        c.FillRect(x, y + length, 2, 2, f.Look.Skin);
        c.Set(x + 1, y + length + 1, f.SkinRamp.Dark);
    }

    private static void Head(Canvas c, Figure f, int x, int facing)
    {
        var look = f.Look;
        var top = f.Top;
        if (look.PointedEars && facing != 1)
        {
            c.Line(x - 2, top + 3, x, top + 6, look.Skin);
            c.Line(x + 13, top + 3, x + 11, top + 6, look.Skin);
        }
        c.ShadedEllipse(x, top, 12, 11, f.SkinRamp);
        if (facing != 1) Face(c, f, x, top, facing);
        Hair(c, f, x, top, facing);
        HeadgearOn(c, f, x, top, facing);
    }

    private static void Face(Canvas c, Figure f, int x, int top, int facing)
    {
        var look = f.Look;
        var eyeY = top + 5;
        if (facing == 0)
        {
            foreach (var ex in new[] { x + 3, x + 8 })
            {
                if (look.Bony) { c.FillRect(ex - 1, eyeY - 1, 3, 3, Palette.Ink); c.Set(ex, eyeY, look.Eyes); }
                else { c.FillRect(ex, eyeY, 1, 2, look.Eyes); c.Set(ex + 1, eyeY, Color32.White); }
            }
            if (look.Bony) c.HLine(x + 4, x + 7, top + 9, Palette.Ink);
            if (look.Beard)
            {
                c.FillEllipse(x + 2, top + 6, 8, 6, f.HairRamp.Mid);
                c.HLine(x + 3, x + 8, top + 7, f.HairRamp.Light);
                c.HLine(x + 5, x + 6, top + 8, f.SkinRamp.Dark);
            }
            if (look.Tusks) { c.Set(x + 3, top + 8, Color32.White); c.Set(x + 8, top + 8, Color32.White); }
        }
        else
        {
            if (look.Bony) c.FillRect(x + 1, eyeY - 1, 3, 3, Palette.Ink);
            c.FillRect(x + 2, eyeY, 1, 2, look.Eyes);
            c.Set(x - 1, top + 6, look.Skin);
            if (look.Beard) c.FillEllipse(x, top + 6, 7, 6, f.HairRamp.Mid);
            if (look.Tusks) c.Set(x + 1, top + 8, Color32.White);
        }
    }

    private static void Hair(Canvas c, Figure f, int x, int top, int facing)
    {
        var look = f.Look;
        if (look.HairStyle == HairStyle.Bald || look.Headgear is Headgear.Hood or Headgear.Helmet) return;
        var hair = f.HairRamp;
        var length = look.HairStyle == HairStyle.Long ? 13 : 7;
        switch (facing)
        {
            case 0:
                c.FillEllipse(x - 1, top - 1, 14, 6, hair.Mid);
                c.HLine(x + 2, x + 6, top, hair.Light);
                for (var i = 0; i < 12; i += 3) c.Set(x + i + 1, top + 4, hair.Mid);
                c.FillRect(x - 1, top + 2, 2, length - 2, hair.Mid);
                c.FillRect(x + 11, top + 2, 2, length - 2, hair.Dark);
                break;
            case 1:
                c.FillEllipse(x - 1, top - 1, 14, 12, hair.Mid);
                c.FillRect(x - 1, top + 5, 14, length - 5, hair.Mid);
                c.VLine(x - 1, top + 3, top + length - 1, hair.Light);
                c.VLine(x + 12, top + 3, top + length - 1, hair.Dark);
                c.HLine(x + 3, x + 7, top, hair.Light);
                if (look.HairStyle == HairStyle.Ponytail) c.FillRect(x + 5, top + 9, 2, 6, hair.Dark);
                if (look.HairStyle == HairStyle.Long)
                    for (var sx = x + 2; sx < x + 11; sx += 3) c.VLine(sx, top + 6, top + length - 2, hair.Dark);
                break;
            default:
                c.FillEllipse(x, top - 1, 13, 6, hair.Mid);
                c.FillRect(x + 5, top + 1, 7, length, hair.Mid);
                c.VLine(x + 11, top + 1, top + length, hair.Dark);
                c.HLine(x + 3, x + 7, top, hair.Light);
                if (look.HairStyle == HairStyle.Ponytail) c.FillRect(x + 11, top + 4, 2, 7, hair.Dark);
                break;
        }
    }

    private static void HeadgearOn(Canvas c, Figure f, int x, int top, int facing)
    {
        var look = f.Look;
        var g = look.HeadgearColor;
        switch (look.Headgear)
        {
            case Headgear.Hood:
                c.ShadedEllipse(x - 1, top - 2, 14, 14, g);
                if (facing == 1) { c.FillRect(x + 2, top + 10, 8, 4, g.Mid); break; }
                // Cut the face opening back out and redraw the face inside it.
                var openLeft = facing == 0 ? x + 2 : x - 1;
                c.FillEllipse(openLeft, top + 2, facing == 0 ? 8 : 7, 9, g.Dark);
                c.FillEllipse(openLeft + 1, top + 3, facing == 0 ? 6 : 5, 8, look.Skin);
                var eyeY = top + 6;
                if (facing == 0) { c.FillRect(x + 3, eyeY, 1, 2, look.Eyes); c.FillRect(x + 8, eyeY, 1, 2, look.Eyes); }
                else c.FillRect(x + 1, eyeY, 1, 2, look.Eyes);
                break;
            case Headgear.WizardHat:
                c.FillEllipse(x - 3, top + 1, 18, 4, g.Dark);
                for (var row = 0; row < 7; row++)
                {
                    var half = 5 - row * 5 / 7;
                    var lean = facing == 2 ? row / 3 : -row / 3;
                    var cx = x + 6 + lean;
                    c.HLine(cx - half, cx + half - 1, top + 1 - row, g.Mid);
                    c.Set(cx - half, top + 1 - row, g.Light);
                }
                c.HLine(x, x + 11, top + 1, (look.Trim ?? Palette.Gold).Mid);
                if (look.Trim is { } t) c.Set(x + 6, top - 2, t.Light);
                break;
            case Headgear.Helmet:
                c.ShadedEllipse(x - 1, top - 2, 14, 10, g);
                c.HLine(x - 1, x + 12, top + 4, g.Dark);
                if (facing == 0) { c.VLine(x + 5, top + 4, top + 7, g.Mid); c.VLine(x + 6, top + 4, top + 7, g.Dark); }
                if (facing == 2) c.FillRect(x - 1, top + 4, 2, 3, g.Mid);
                if (look.Trim is { } plume)
                {
                    c.FillRect(x + 5, top - 5, 2, 4, Palette.Red.Mid);
                    c.Set(x + 5, top - 5, Palette.Red.Light);
                    c.Set(x + 6, top - 2, plume.Light);
                }
                break;
            case Headgear.Crown:
            case Headgear.Tiara:
                var gold = Palette.Gold;
                var band = look.Headgear == Headgear.Crown ? top - 1 : top + 1;
                c.FillRect(x + 1, band, 10, 2, gold.Mid);
                c.HLine(x + 1, x + 10, band, gold.Light);
                var spikes = look.Headgear == Headgear.Crown ? 3 : 1;
                for (var i = 0; i < spikes; i++)
                {
                    var sx = spikes == 1 ? x + 5 : x + 1 + i * 4 + (i == 2 ? 1 : 0);
                    c.FillRect(sx, band - 2, 2, 2, gold.Mid);
                    c.Set(sx, band - 2, gold.Light);
                }
                if (facing != 1) c.Set(x + 5, band + 1, Palette.Red.Light);
                break;
            case Headgear.Cap:
                c.FillEllipse(x - 1, top - 1, 14, 6, g.Mid);
                c.HLine(x + 1, x + 7, top, g.Light);
                if (facing == 0) c.HLine(x, x + 11, top + 4, g.Dark);
                if (facing == 2) c.HLine(x - 3, x + 3, top + 3, g.Dark);
                break;
            case Headgear.Kerchief:
                c.FillEllipse(x - 1, top - 1, 14, 7, g.Mid);
                c.HLine(x + 1, x + 7, top, g.Light);
                c.HLine(x - 1, x + 12, top + 4, g.Dark);
                if (facing == 1) c.FillRect(x + 5, top + 5, 3, 3, g.Mid);
                break;
            case Headgear.StrawHat:
                c.FillEllipse(x - 5, top + 1, 22, 5, g.Mid);
                c.HLine(x - 3, x + 13, top + 5, g.Dark);
                c.ShadedEllipse(x + 1, top - 3, 10, 7, g);
                c.HLine(x + 1, x + 10, top + 2, Palette.Red.Mid);
                break;
        }
    }

    private static void Shield(Canvas c, int x, int y, Ramp color, Ramp? trim)
    {
        c.FillRect(x, y, 5, 7, color.Mid);
        c.FillRect(x + 1, y + 7, 3, 1, color.Mid);
        c.Set(x + 2, y + 8, color.Dark);
        c.VLine(x, y, y + 6, color.Light);
        c.VLine(x + 4, y + 1, y + 6, color.Dark);
        var boss = trim ?? Palette.Iron;
        c.FillRect(x + 2, y + 2, 1, 3, boss.Light);
        c.HLine(x + 1, x + 3, y + 3, boss.Mid);
    }

    // --- what the figure holds ---

    /// <summary>The item held upright in a hand at (x, y).</summary>
    private static void Held(Canvas c, Figure f, int x, int y)
    {
        var look = f.Look;
        var m = look.HeldColor;
        var wood = Palette.Wood;
        switch (look.Held)
        {
            case HeldItem.Staff:
                c.VLine(x, f.Top - 1, 29, wood.Mid);
                c.VLine(x + 1, f.Top - 1, 29, wood.Dark);
                Orb(c, f, x, f.Top - 3, 2);
                break;
            case HeldItem.Sword:
                Blade(c, x, y, 0, -1, 9, m, look.Trim);
                break;
            case HeldItem.Dagger:
                Blade(c, x, y, 0, -1, 5, m, look.Trim);
                break;
            case HeldItem.Bow:
                for (var j = -7; j <= 7; j++) c.Set(x + (Math.Abs(j) < 4 ? 1 : 0) + (Math.Abs(j) > 6 ? -1 : 0), y + j - 2, wood.Mid);
                c.VLine(x - 1, y - 8, y + 4, Palette.Cloth.Light);
                break;
            case HeldItem.Spear:
                c.VLine(x, f.Top - 2, 29, wood.Mid);
                c.FillRect(x - 1, f.Top - 5, 3, 3, m.Mid);
                c.Set(x, f.Top - 6, m.Light);
                break;
            case HeldItem.Hoe:
                c.VLine(x, f.Top - 1, 29, wood.Mid);
                c.HLine(x - 3, x, f.Top - 1, m.Mid);
                c.HLine(x - 3, x - 1, f.Top, m.Dark);
                break;
            case HeldItem.Axe:
            case HeldItem.Hammer:
            case HeldItem.Club:
                HeadedWeapon(c, look, x, y, vertical: true);
                break;
        }
    }

    /// <summary>The front-view attack: the weapon swung down and out towards the viewer.</summary>
    private static void HeldAttackFront(Canvas c, Figure f, int x, int y)
    {
        var look = f.Look;
        switch (look.Held)
        {
            case HeldItem.Staff:
                c.Line(x, y + 4, x + 3, y - 8, Palette.Wood.Mid);
                Orb(c, f, x + 3, y - 11, 3);
                break;
            case HeldItem.Bow:
                c.HLine(9, 22, y + 4, Palette.Wood.Mid);
                c.Set(8, y + 5, Palette.Wood.Dark); c.Set(23, y + 5, Palette.Wood.Dark);
                c.VLine(16, y + 1, y + 9, Palette.Cloth.Light);
                c.Set(16, y + 10, look.HeldColor.Light);
                break;
            case HeldItem.None:
                c.FillRect(x, y + 4, 3, 3, look.Skin);
                break;
            default:
                c.Line(x, y + 2, x + 5, y + 9, look.HeldColor.Mid);
                c.Line(x + 1, y + 2, x + 6, y + 9, look.HeldColor.Light);
                c.HLine(x - 1, x + 2, y + 2, (look.Trim ?? Palette.Bronze).Mid);
                break;
        }
    }

    /// <summary>The back-view attack: the weapon raised above the shoulder.</summary>
    private static void HeldRaised(Canvas c, Figure f, int x, int y)
    {
        var look = f.Look;
        if (look.Held == HeldItem.None) return;
        if (look.Held == HeldItem.Staff) { c.VLine(x, y - 10, y + 4, Palette.Wood.Mid); Orb(c, f, x, y - 12, 3); return; }
        if (look.Held == HeldItem.Bow) { c.HLine(9, 22, y - 2, Palette.Wood.Mid); return; }
        c.Line(x, y + 2, x - 3, y - 9, look.HeldColor.Mid);
        c.Line(x + 1, y + 2, x - 2, y - 9, look.HeldColor.Light);
    }

    /// <summary>The side-view attack: the weapon thrust out in front, level with the hand.</summary>
    private static void HeldAttackSide(Canvas c, Figure f, int x, int y)
    {
        var look = f.Look;
        var m = look.HeldColor;
        switch (look.Held)
        {
            case HeldItem.Staff:
                c.Line(x + 4, y + 3, x - 6, y - 3, Palette.Wood.Mid);
                Orb(c, f, x - 8, y - 5, 3);
                break;
            case HeldItem.Bow:
                for (var j = -7; j <= 7; j++) c.Set(x - 3 - (Math.Abs(j) < 4 ? 1 : 0), y + j, Palette.Wood.Mid);
                c.VLine(x - 2, y - 6, y + 6, Palette.Cloth.Light);
                c.HLine(x - 9, x + 2, y, Palette.Wood.Light);
                c.Set(x - 10, y, m.Light);
                break;
            case HeldItem.None:
                c.FillRect(x - 3, y, 3, 3, look.Skin);
                break;
            case HeldItem.Axe:
            case HeldItem.Hammer:
            case HeldItem.Club:
                HeadedWeapon(c, look, x, y, vertical: false);
                break;
            default:
                var length = look.Held == HeldItem.Dagger ? 5 : look.Held == HeldItem.Spear ? 14 : 10;
                Blade(c, x, y, -1, 0, length, m, look.Trim);
                break;
        }
    }

    private static void Blade(Canvas c, int x, int y, int dx, int dy, int length, Ramp metal, Ramp? trim)
    {
        // Hilt and crossguard at the hand, blade running out along (dx, dy).
        var guard = trim ?? Palette.Bronze;
        for (var i = 1; i <= length; i++)
        {
            c.Set(x + dx * i, y + dy * i, metal.Light);
            c.Set(x + dx * i + (dy != 0 ? 1 : 0), y + dy * i + (dx != 0 ? 1 : 0), metal.Mid);
        }
        c.Set(x + dx * (length + 1), y + dy * (length + 1), metal.Light);
        if (dy != 0) c.HLine(x - 1, x + 2, y, guard.Mid); else c.VLine(x, y - 1, y + 2, guard.Mid);
        c.Set(x - dx, y - dy, Palette.Leather.Dark);
    }

    private static void HeadedWeapon(Canvas c, CharacterLook look, int x, int y, bool vertical)
    {
        var wood = Palette.Wood;
        var m = look.HeldColor;
        if (vertical)
        {
            c.VLine(x, y - 9, y + 2, wood.Mid);
            var headY = y - 10;
            if (look.Held == HeldItem.Club) { c.FillEllipse(x - 1, headY - 2, 4, 7, wood.Mid); c.VLine(x - 1, headY - 1, headY + 3, wood.Light); }
            else if (look.Held == HeldItem.Axe) { c.FillRect(x + 1, headY, 3, 4, m.Mid); c.VLine(x + 3, headY - 1, headY + 4, m.Light); }
            else { c.FillRect(x - 2, headY, 5, 3, m.Mid); c.HLine(x - 2, x + 2, headY, m.Light); }
        }
        else
        {
            c.HLine(x - 10, x + 1, y, wood.Mid);
            var headX = x - 11;
            if (look.Held == HeldItem.Club) { c.FillEllipse(headX - 3, y - 2, 7, 5, wood.Mid); c.HLine(headX - 2, headX + 2, y - 2, wood.Light); }
            else if (look.Held == HeldItem.Axe) { c.FillRect(headX, y - 4, 4, 4, m.Mid); c.HLine(headX, headX + 3, y - 4, m.Light); }
            else { c.FillRect(headX - 1, y - 2, 3, 5, m.Mid); c.VLine(headX - 1, y - 2, y + 2, m.Light); }
        }
    }

    private static void Orb(Canvas c, Figure f, int x, int y, int r)
    {
        var orb = f.Look.Orb ?? Palette.Ice;
        c.FillCircle(x, y, r, orb.Mid);
        c.Set(x - r / 2, y - r / 2, Color32.White);
        c.Set(x + r / 2, y + r / 2, orb.Dark);
        if (f.Attacking)
            foreach (var (dx, dy) in new[] { (-r - 2, 0), (r + 2, 0), (0, -r - 2), (0, r + 2) })
                c.Set(x + dx, y + dy, orb.Light);
    }

    private static void OutlineFigure(Canvas c, CharacterLook look)
    {
        // The ground shadow stays soft: lift it off, outline the figure, put it back underneath.
        var shadow = new List<(int, int, Color32)>();
        for (var y = 0; y < S; y++)
            for (var x = 0; x < S; x++)
            {
                var p = c.Get(x, y);
                if (p.A is > 0 and < 255) { shadow.Add((x, y, p)); c.Put(x, y, Color32.Clear); }
            }
        c.Outline(look.Trim is null ? Palette.Ink : Ramp.Rgb(0x24142C));
        foreach (var (x, y, p) in shadow)
            if (!c.IsOpaque(x, y)) c.Put(x, y, p);
    }
}
