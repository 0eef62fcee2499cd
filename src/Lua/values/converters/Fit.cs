namespace Vellaquin.Lua;

/// <summary>How well a Lua value suits a host type. Among overloads the best sum wins.</summary>
internal enum Fit
{
    None,

    /// <summary>The type takes anything, or the value is nil.</summary>
    Any,

    /// <summary>The value changes its kind, as a number does that is passed as a text.</summary>
    Coerced,

    /// <summary>An integer as a float, or a whole float as an integer.</summary>
    Converted,

    /// <summary>Of the right kind, though another type would be the first choice.</summary>
    Close,

    Exact,
}
