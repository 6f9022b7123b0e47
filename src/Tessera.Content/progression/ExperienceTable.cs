namespace Tessera.Content;

/// <summary>
/// The experience a character needs to advance one level, shared by the server that grants the
/// levels and the client that shows the progress. Entry n takes level n to level n + 1; the
/// entries are not cumulative (experience restarts after each level-up).
/// </summary>
public static class ExperienceTable
{
    public static readonly IReadOnlyList<int> Entries =
    [
        0, 20, 50, 100, 200, 500, 1000, 1500, 2200, 2500, 3000, 3500, 4000, 4500, 5000, 5500, 6000, 6500, 7200, 7700,
        8500, 10000, 12000, 14000, 17000, 19000, 22000, 25000, 30000, 40000, 45000, 50000, 55000, 60000, 65000, 70000,
        75000, 80000, 90000, 100000, 110000, 120000, 130000, 140000, 160000, 180000, 200000, 220000, 250000, 280000, 320000,
    ];

    /// <summary>
    /// The experience that takes <paramref name="level"/> to the next. Past the table's end the last
    /// entry holds, so a character beyond it still has a threshold to show and to pay.
    /// </summary>
    public static int Needed(int level) => Entries[Math.Clamp(level, 0, Entries.Count - 1)];
}
