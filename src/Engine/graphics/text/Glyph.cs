namespace Vellaquin.Engine;

/// <summary>A shape of a font, and how far it moves the pen, in ems.</summary>
internal readonly record struct Glyph(FontFace Face, ushort Id, float Advance);
