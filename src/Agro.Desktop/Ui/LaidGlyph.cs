namespace Agro.Desktop.Ui;

/// <summary>One glyph placed by <see cref="TextLayout"/>: pixels from the box's top left, glyph top.</summary>
public readonly record struct LaidGlyph(int Codepoint, float X, float Y, float Size);
