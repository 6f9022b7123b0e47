namespace Tessera.Engine.Text;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color32 Color);

/// <summary>A run placed on a line: X is its left edge in pixels from the line's start.</summary>
public readonly record struct PlacedRun(string Text, Color32 Color, int X);

/// <summary>One laid-out line: its runs left to right and its width in pixels.</summary>
public sealed record TextLine(IReadOnlyList<PlacedRun> Runs, int Width)
{
    public string Text => string.Concat(Runs.Select(r => r.Text));
}
