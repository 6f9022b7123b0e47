using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>The places the character uses in the world: a quest chest (shut or emptied) and the deposit's strongbox.</summary>
public static class PlacePainter
{
    /// <summary>A wooden chest with iron bands and a gold lock; an emptied one stands open and dark inside.</summary>
    public static Picture QuestChest(bool open)
    {
        var c = new Canvas(32, 32);
        c.GroundShadow(16, 28, 13, 3);
        var wood = Palette.Wood;
        var iron = Palette.Iron;
        // Body.
        c.BevelRect(5, 15, 22, 13, wood);
        for (var x = 7; x < 26; x += 4) c.VLine(x, 17, 26, wood.Dark);
        if (open)
        {
            // The lid stands up behind, the inside shows empty.
            c.BevelRect(5, 5, 22, 8, wood);
            c.HLine(6, 25, 9, wood.Dark);
            c.FillRect(6, 13, 20, 4, Palette.Ink);
            c.HLine(6, 25, 13, Ramp.Shade(wood.Dark, -0.4f));
        }
        else
        {
            // A rounded lid.
            c.FillRect(5, 9, 22, 7, wood.Mid);
            c.HLine(6, 25, 8, wood.Light);
            c.HLine(7, 24, 7, wood.Light);
            c.HLine(5, 26, 15, wood.Dark);
            c.HLine(6, 25, 10, wood.Light);
        }
        // Iron bands and corners.
        foreach (var x in new[] { 9, 22 })
        {
            c.VLine(x, open ? 5 : 7, 27, iron.Mid);
            c.VLine(x + 1, open ? 5 : 7, 27, iron.Dark);
        }
        c.HLine(5, 26, 27, iron.Dark);
        // Gold lock.
        if (!open)
        {
            c.BevelRect(14, 13, 5, 6, Palette.Gold);
            c.Set(16, 16, Palette.Ink);
            c.Set(16, 17, Palette.Ink);
        }
        else c.BevelRect(14, 16, 5, 4, Palette.Gold);
        c.Outline(Palette.Ink);
        return c.ToPicture(open ? "quest_chest_open" : "quest_chest");
    }

    /// <summary>A stone-grey strongbox with a coin on its door, so a deposit place reads as the bank.</summary>
    public static Picture Deposit()
    {
        var c = new Canvas(32, 32);
        c.GroundShadow(16, 29, 14, 3);
        var steel = Palette.Steel;
        var iron = Palette.Iron;
        c.BevelRect(4, 4, 24, 25, iron, 2);
        c.BevelRect(7, 7, 18, 19, steel);
        // Rivets.
        foreach (var (x, y) in new[] { (6, 6), (25, 6), (6, 26), (25, 26) }) c.Set(x, y, Palette.Ink);
        // The coin on the door and the handle.
        c.ShadedEllipse(11, 10, 10, 10, Palette.Gold);
        c.VLine(16, 12, 17, Palette.Gold.Dark);
        c.HLine(14, 18, 12, Palette.Gold.Dark);
        c.HLine(14, 18, 17, Palette.Gold.Dark);
        c.FillRect(21, 21, 3, 2, Palette.Ink);
        c.Outline(Palette.Ink);
        return c.ToPicture("deposit");
    }
}
