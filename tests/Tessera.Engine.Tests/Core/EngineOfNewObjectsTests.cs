/*
 * Checks that Engine.Instantiate makes its own engine current while the factory runs and then puts
 * the previous one back, so objects built by plain constructors inside the factory belong to the
 * engine that asked for them.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Core;

public sealed class EngineOfNewObjectsTests : EngineTestBase
{
    [Fact]
    public void What_an_engine_instantiates_is_built_in_it_even_while_another_engine_is_current()
    {
        var rows = new GameObject(Engine, "rows");
        // Constructing an engine makes it current, so a plain new GameObject would now belong to
        // other.
        var other = new GameEngine();

        var line = Engine.Instantiate(() => new GameObject("line"), Vector2.Zero);
        line.Transform.SetParent(rows.Transform);

        Assert.Same(Engine, line.Engine);
        Assert.Same(rows.Transform, line.Transform.Parent);
        // Outside the build the newest engine is current again.
        Assert.Same(other, GameEngine.Current);
        Assert.Same(other, new GameObject("later").Engine);
    }
}
