using Tessera.Content;

namespace Tessera.Content.Tests;

/// <summary>The content files as shipped beside the test program, read once.</summary>
public static class ShippedContent
{
    private static readonly Lazy<GameContent> Loaded = new(() => GameContent.Load());

    public static GameContent Content => Loaded.Value;

    public static string Text(string resourcePath) => ContentPaths.ReadText(resourcePath);
}
