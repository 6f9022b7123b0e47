namespace Tessera.Content;

/// <summary>
/// What a catalogue read produced. A bad line ends the read: the entries before it are kept and
/// <see cref="Error"/> tells where it stopped, so a caller can keep going with what it has and
/// still report the fault.
/// </summary>
public sealed class CatalogueResult<T>(IReadOnlyList<T> entries, CatalogueFormatException? error)
{
    /// <summary>Accepted entries in file order.</summary>
    public IReadOnlyList<T> Entries { get; } = entries;

    public CatalogueFormatException? Error { get; } = error;

    public bool IsComplete => Error is null;

    /// <summary>The entries, or the error thrown when the read stopped early.</summary>
    public IReadOnlyList<T> EntriesOrThrow() => Error is null ? Entries : throw Error;
}
