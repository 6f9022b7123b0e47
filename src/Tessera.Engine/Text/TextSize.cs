namespace Tessera.Engine.Text;

/// <summary>The size of a piece of text in pixels, at the scale it was measured with.</summary>
public readonly record struct TextSize(int Width, int Height);
