namespace Vellaquin.Engine;

/// <summary>How paint joins what lies below it.</summary>
public enum BlendMode
{
    /// <summary>Covers it, by a straight alpha.</summary>
    Alpha,

    /// <summary>
    /// Covers it, with colours that are multiplied by their alpha already, as a render texture's are.
    /// </summary>
    Premultiplied,

    Additive,

    /// <summary>Takes its place, alpha and all.</summary>
    Replace,
}
