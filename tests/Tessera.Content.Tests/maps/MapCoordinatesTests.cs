/*
 * Checks the conversions between map cells, world points and pixels. World y runs against the row
 * number, while pixel y runs with it.
 */
using Tessera.Content;

namespace Tessera.Content.Tests.Maps;

public class MapCoordinatesTests
{
    /// <summary>
    /// A map of 160 by 160 tiles whose lowest world point is (420, 420). World y is 420 + 159 -
    /// row, so row 79 gives 500 and row 159 gives 420.
    /// </summary>
    private static readonly MapCoordinates World = new(160, 160, 420, 420);

    [Theory]
    [InlineData(80, 79, 500, 500)]
    [InlineData(0, 159, 420, 420)]
    [InlineData(0, 0, 420, 579)]
    [InlineData(159, 0, 579, 579)]
    [InlineData(81, 78, 501, 501)]
    public void RowsCountDownwardsWhileWorldYGoesUp(int column, int row, int x, int y)
    {
        Assert.Equal(new WorldPoint(x, y), World.ToWorld(new TileCell(column, row)));
        Assert.Equal(new TileCell(column, row), World.ToCell(new WorldPoint(x, y)));
    }

    /// <summary>
    /// A tile reaches half a unit to each side of its whole-number point, and a half goes up: 500.5
    /// becomes 501, thus column 81, or row 78 when it is the y.
    /// </summary>
    [Theory]
    [InlineData(500.4f, 499.6f, 80, 79)]
    [InlineData(500.5f, 500.49f, 81, 79)]
    [InlineData(499.51f, 500.5f, 80, 78)]
    public void AWorldPositionFallsInTheTileAroundIt(float x, float y, int column, int row) =>
        Assert.Equal(new TileCell(column, row), World.ToCell(x, y));

    /// <summary>
    /// Cells are 32 pixels wide and fractions are cut off: 63.9 / 32 is 1.99, so row 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(31.9, 63.9, 0, 1)]
    [InlineData(2560, 2528, 80, 79)]
    public void PixelsFallInTheCellHoldingThem(double x, double y, int column, int row) =>
        Assert.Equal(new TileCell(column, row), World.CellAtPixels(x, y));
}
