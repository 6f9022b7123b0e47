using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>The places the character uses in the world: a quest chest (shut or emptied) and the deposit's strongbox.</summary>
public static class PlacePainter
{
    /// <summary>A wooden chest with a lighter lid, iron bands and a gold lock; an emptied one stands open and dark inside.</summary>
    public static Picture QuestChest(bool open)
    {
        var c = new Canvas(32, 32);
        var wood = Palette.Wood;
        var lid = Palette.WoodLight;
        var iron = Palette.Iron;
        // Body, its planks.
        c.BevelRect(5, 16, 22, 12, wood);
        for (var y = 20; y < 27; y += 3) c.HLine(6, 25, y, wood.Dark);
        if (open)
        {
            // The lid stands up behind; the inside shows empty.
            c.BevelRect(5, 5, 22, 8, lid);
            c.HLine(6, 25, 9, lid.Dark);
            c.FillRect(6, 13, 20, 3, Palette.Ink);
        }
        else
        {
            // A rounded lid, a dark seam where it shuts.
            c.FillRect(6, 8, 20, 7, lid.Mid);
            c.HLine(7, 24, 7, lid.Light);
            c.HLine(6, 25, 9, lid.Light);
            c.HLine(5, 26, 15, Palette.Ink);
        }
        // Iron bands.
        foreach (var x in new[] { 9, 22 })
        {
            c.VLine(x, open ? 5 : 7, 27, iron.Light);
            c.VLine(x + 1, open ? 5 : 7, 27, iron.Dark);
        }
        // Gold lock over the seam.
        if (open) c.BevelRect(14, 16, 5, 4, Palette.Gold);
        else
        {
            c.BevelRect(14, 13, 5, 6, Palette.Gold);
            c.VLine(16, 15, 16, Palette.Ink);
        }
        c.Outline(Palette.Ink);
        UnderShadow(c, 13);
        return c.ToPicture(open ? "quest_chest_open" : "quest_chest");
    }

    /// <summary>A steel strongbox with a dial and a handle on its door, so a deposit place reads as the bank.</summary>
    public static Picture Deposit()
    {
        var c = new Canvas(32, 32);
        var steel = Palette.Steel;
        var iron = Palette.Iron;
        c.BevelRect(4, 4, 24, 24, iron, 2);
        c.BevelRect(7, 7, 18, 18, steel);
        foreach (var (x, y) in new[] { (6, 6), (25, 6), (6, 25), (25, 25) }) c.Set(x, y, Palette.Ink);
        // The dial: a dark ring, its face, a gold knob and a mark.
        c.FillCircle(15, 15, 5, iron.Dark);
        c.FillCircle(15, 15, 4, steel.Light);
        c.FillCircle(15, 15, 2, Palette.Gold.Mid);
        c.Set(14, 14, Palette.Gold.Light);
        c.VLine(15, 10, 11, Palette.Ink);
        // The handle.
        c.FillRect(22, 12, 2, 7, iron.Dark);
        c.VLine(22, 12, 18, iron.Light);
        c.Outline(Palette.Ink);
        UnderShadow(c, 14);
        return c.ToPicture("deposit");
    }

    /// <summary>A soft shadow on the ground under the thing, drawn only where the thing is not.</summary>
    private static void UnderShadow(Canvas c, int halfWidth)
    {
        var shadow = new Canvas(32, 32);
        shadow.GroundShadow(16, 29, halfWidth, 2);
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
                if (!c.IsOpaque(x, y) && shadow.IsOpaque(x, y)) c.Set(x, y, shadow.Get(x, y));
    }
}
