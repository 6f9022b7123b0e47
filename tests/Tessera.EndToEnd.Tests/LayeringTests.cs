using System.Reflection;

namespace Tessera.EndToEnd.Tests;

/// <summary>The graphics library stays behind the window project; everything else runs headless.</summary>
public sealed class LayeringTests
{
    public static TheoryData<string> HeadlessAssemblies => new()
    {
        "Tessera.Engine", "Tessera.Protocol", "Tessera.Content", "Tessera.Server", "Tessera.Client",
    };

    [Theory]
    [MemberData(nameof(HeadlessAssemblies))]
    public void Only_the_window_project_references_MonoGame(string assemblyName)
    {
        // The client may start the window through the desktop project, but never names MonoGame itself.
        var assembly = Assembly.Load(assemblyName);
        var references = assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.DoesNotContain(references, name => name is not null && name.StartsWith("MonoGame", StringComparison.Ordinal));
    }

    [Fact]
    public void The_server_does_not_depend_on_the_client_or_the_engine()
    {
        var references = Assembly.Load("Tessera.Server").GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.DoesNotContain("Tessera.Client", references);
        Assert.DoesNotContain("Tessera.Engine", references);
        Assert.DoesNotContain("Tessera.Engine.Desktop", references);
    }
}
