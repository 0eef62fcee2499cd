namespace Vellaquin.Engine;

public enum ImageType
{
    /// <summary>The sprite is stretched over the rectangle.</summary>
    Simple,

    /// <summary>The sprite's borders keep their size, and its middle stretches.</summary>
    Sliced,

    /// <summary>Only a part shows, by the fill amount.</summary>
    Filled,
}
