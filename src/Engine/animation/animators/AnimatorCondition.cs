/*
 * Parses the text of a condition once into a parameter hash, a comparison and a number, so that
 * testing it at each step needs no string work beyond choosing the operator.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vellaquin.Engine;

/// <summary>A test of one parameter.</summary>
public sealed partial class AnimatorCondition
{
    private readonly string comparison;
    private readonly float number;

    /// <param name="text">"win", "!busy", or a comparison by &lt;, &gt;, == or !=, such as "level &gt; 2".</param>
    [CompactForm]
    public AnimatorCondition(string text)
    {
        if (Syntax().Match(text) is not { Success: true, Groups: var parts })
            throw new FormatException($"\"{text}\" is no condition. Write \"win\", \"!busy\" or \"level > 2\".");

        Parameter = parts["name"].Value;
        Hash = Animator.StringToHash(Parameter);
        (comparison, number) = parts["sign"].Success
            ? (parts["sign"].Value, float.Parse(parts["number"].Value, CultureInfo.InvariantCulture))
            : (parts["not"].Success ? "==" : "!=", 0);
    }

    public string Parameter { get; }

    internal int Hash { get; }

    /// <summary>
    /// "win" is stored as != 0 and "!busy" as == 0; "level &gt; 2" fails at 2 and holds at 2.5.
    /// </summary>
    internal bool HoldsFor(float value) => comparison switch
    {
        "<" => value < number,
        ">" => value > number,
        "==" => value == number,
        _ => value != number,
    };

    /// <summary>
    /// Spaces may stand only around the sign, and "!" cannot be joined with a comparison, so
    /// "!level &gt; 2" throws.
    /// </summary>
    [GeneratedRegex(@"^((?<not>!)?(?<name>\w+)|(?<name>\w+) *(?<sign>[<>]|[=!]=) *(?<number>-?[0-9]+(\.[0-9]+)?))$")]
    private static partial Regex Syntax();
}
