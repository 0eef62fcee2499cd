using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

/// <summary>A vertex as graphics interfaces take it. Pixels and texture coordinates run from the top left.</summary>
/// <param name="Color">Red, green, blue and alpha from 0 to 1.</param>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public readonly record struct ScreenVertex(Vector2 Position, Vector4 Color, Vector2 Uv);
