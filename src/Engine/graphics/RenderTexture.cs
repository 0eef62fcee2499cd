namespace Vellaquin.Engine;

/// <summary>
/// A texture that a camera draws into. The picture lives with whoever draws the frames, not in its pixels.
/// </summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height);
