using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>The marks shown over characters and things: the player-killer skull, the "targeted" ring, the shadow under a ground item.</summary>
public static class MarkPainter
{
    public static Picture Skull()
    {
        var c = new Canvas(16, 16);
        c.ShadedEllipse(2, 1, 12, 11, Palette.Bone);
        c.FillRect(5, 10, 6, 4, Palette.Bone.Mid);
        c.FillRect(4, 5, 3, 3, Palette.Ink);
        c.FillRect(9, 5, 3, 3, Palette.Ink);
        c.Set(5, 6, Palette.Red.Light); c.Set(10, 6, Palette.Red.Light);
        c.Set(8, 9, Palette.Ink);
        c.VLine(7, 12, 13, Palette.Bone.Dark); c.VLine(9, 12, 13, Palette.Bone.Dark);
        c.Outline(Palette.Ink);
        return c.ToPicture("skull", 32f);
    }

    public static Picture Target()
    {
        var c = new Canvas(32, 32);
        var red = Palette.Red;
        c.Circle(16, 16, 13, red.Mid);
        c.Circle(16, 16, 12, red.Light);
        foreach (var (dx, dy) in new[] { (0, -1), (0, 1), (-1, 0), (1, 0) })
            for (var k = 10; k < 16; k++)
            {
                c.Set(16 + dx * k, 16 + dy * k, red.Light);
                c.Set(16 + dx * k + dy, 16 + dy * k + dx, red.Dark);
            }
        return c.ToPicture("target");
    }

    /// <summary>A soft oval under an item lying on the ground, so it sits on the tile rather than floating over it.</summary>
    public static Picture GroundItemShadow()
    {
        var c = new Canvas(32, 32);
        c.FillEllipse(3, 23, 27, 8, new Color32(10, 8, 24, 120));
        c.FillEllipse(6, 24, 21, 6, new Color32(10, 8, 24, 150));
        return c.ToPicture("ground_item_shadow");
    }
}
