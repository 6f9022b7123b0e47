/*
 * Checks how overlapping creature names are lifted apart, faded when the stack is too high, and
 * put back when there is room. Creature builds a body with its name label as a child, placed
 * around the camera's position, and one runner frame lets the names be arranged. Box and Crosses
 * then compare the labels' rectangles in world units.
 */
using System.Numerics;
using Tessera.Client.Tests.World;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Tests.UI;

public sealed class NameLabelStackerTests : GameWorldContext
{
    /// <summary>Where the camera looks: only names in view are arranged.</summary>
    private Vector2 Centre => Engine.MainCamera!.Position;

    [Theory]
    [InlineData(2, 1f)] // side by side, one tile apart: long names would run into one word
    [InlineData(3, 0f)] // three on one tile
    public void Neighbours_names_never_cross_while_they_can_be_lifted(int count, float apart)
    {
        var labels = Enumerable.Range(0, count).Select(i => Creature($"Snake{i}Roland", Centre + new Vector2(i * apart, 0))).ToList();
        Runner.Frame();

        var boxes = labels.Select(Box).ToList();
        // Starting j after i compares each pair once and no label with itself.
        for (var i = 0; i < count; i++)
            for (var j = i + 1; j < count; j++)
                Assert.False(Crosses(boxes[i], boxes[j]), $"names {i} and {j} cross: {boxes[i]} {boxes[j]}");
        // Lifting must be enough here, so none of the names may have been faded instead.
        Assert.All(labels, l => Assert.Equal(255, l.GetComponent<SpriteRenderer>()!.Color.A));
    }

    [Fact]
    public void Names_beyond_the_stack_fade_and_a_lone_name_goes_back_home()
    {
        // Three more than MaxLift on one spot cannot all find a free height, so at least one has
        // to fade.
        var labels = Enumerable.Range(0, NameLabelStacker.MaxLift + 3).Select(i => Creature("Dark Mage", Centre)).ToList();
        Runner.Frame();
        Assert.Contains(labels, l => l.GetComponent<SpriteRenderer>()!.Color.A == NameLabelStacker.FadedAlpha);

        // Moves the bodies, not the labels, so the labels follow as children. Index 1 goes to x
        // -4, index 2 to -2 and so on, three units off the centre, which leaves label 0 alone.
        foreach (var label in labels.Skip(1)) label.Transform.Parent!.GameObject.Transform.Position = Centre + new Vector2(-6 + labels.IndexOf(label) * 2, 3);
        Runner.Frame();
        var first = labels[0].GetComponent<NameLabel>()!;
        Assert.Equal(first.HomeOffset, first.Transform.LocalPosition);
        Assert.Equal(255, labels[0].GetComponent<SpriteRenderer>()!.Color.A);
    }

    /// <summary>A creature's body with its name over it, as the templates make them.</summary>
    private static GameObject Creature(string name, Vector2 at)
    {
        var body = new GameObject("creature");
        body.Transform.Position = at;
        var text = Tessera.Client.Scenes.LocalPlayerTemplate.NameText(body, new Vector2(0, 0.78f), Color32.White);
        text.Text = name;
        return text.GameObject;
    }

    private static (float X, float Y, float W, float H) Box(GameObject label)
    {
        // Pixel size divided by pixels per unit gives world units, and the position is the middle
        // of the picture, hence the half sizes.
        var sprite = label.GetComponent<SpriteRenderer>()!.Sprite!;
        var (w, h) = (sprite.Width / sprite.PixelsPerUnit, sprite.Height / sprite.PixelsPerUnit);
        var p = label.Transform.Position;
        return (p.X - w / 2, p.Y - h / 2, w, h);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch at an edge do not cross.
    /// </summary>
    private static bool Crosses((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
