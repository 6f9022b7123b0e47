/*
 * Reads the names of the assemblies that GameEngine's assembly references and fails when one
 * starts with MonoGame or Microsoft.Xna, in any letter case.
 */
namespace Tessera.Engine.Tests.Hosting;

public sealed class EngineDependencyTests
{
    [Fact]
    public void The_engine_references_no_graphics_library()
    {
        var references = typeof(GameEngine).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(references, name => name.StartsWith("MonoGame", StringComparison.OrdinalIgnoreCase)
            || name.StartsWith("Microsoft.Xna", StringComparison.OrdinalIgnoreCase));
    }
}
