using System.Numerics;
using Tessera.Client.Character;

namespace Tessera.Client.Tests.Character;

public class CameraClampTests
{
    // A 100 x 60 map from (0, 0) to (100, 60), seen through a view of 20 x 10 units.
    private static readonly Vector2 Min = new(0, 0), Max = new(100, 60), Half = new(10, 5);

    [Theory]
    [InlineData(50, 30, 50, 30)] // in the middle: follows
    [InlineData(2, 30, 10, 30)] // west edge
    [InlineData(99, 30, 90, 30)] // east edge
    [InlineData(50, 1, 50, 5)] // south edge
    [InlineData(50, 59, 50, 55)] // north edge
    [InlineData(-40, -40, 10, 5)] // past the south-west corner
    [InlineData(140, 90, 90, 55)] // past the north-east corner
    [InlineData(10, 5, 10, 5)] // exactly at the corner's stop
    public void The_camera_follows_inside_the_map_and_stops_where_its_view_meets_an_edge(float x, float y, float expectedX, float expectedY)
    {
        Assert.Equal(new Vector2(expectedX, expectedY), Cam.Clamp(new Vector2(x, y), Half, Min, Max));
    }

    [Fact]
    public void A_map_narrower_than_the_view_stays_centred_on_that_axis()
    {
        Assert.Equal(new Vector2(4, 30), Cam.Clamp(new Vector2(7, 30), Half, new Vector2(0, 0), new Vector2(8, 60)));
    }
}
