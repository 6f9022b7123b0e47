namespace Tessera.Content;

/// <summary>A content file that cannot be read, with the resource and line that broke it.</summary>
public sealed class CatalogueFormatException(string resource, int line, string problem)
    : FormatException($"{resource} line {line}: {problem}")
{
    public string Resource { get; } = resource;

    /// <summary>1-based line number; 0 when the problem is not tied to one line.</summary>
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
