using System.Collections;
using System.Globalization;

namespace Vellaquin.Tools;

/// <summary>Builds message bodies from plain values.</summary>
public static class Message
{
    /// <summary>A table of the members that are not null. Enums become numbers, and collections arrays.</summary>
    public static SpObject Of(params ReadOnlySpan<(string Name, object? Value)> members)
    {
        var table = new SpObject();
        foreach (var (name, value) in members)
            table.Insert(name, value is null ? null : ValueOf(value));
        return table;
    }

    private static SpObject ValueOf(object value) => value switch
    {
        SpObject ready => ready,

        // The host reads most numbers as 32-bit, and would refuse a small one that came as 64.
        Enum or (long and >= (long)int.MinValue and <= (long)int.MaxValue) =>
            new SpObject(Convert.ToInt32(value, CultureInfo.InvariantCulture)),
        IEnumerable elements and not (string or byte[]) => ArrayOf(elements),
        _ => new SpObject(value),
    };

    private static SpObject ArrayOf(IEnumerable elements)
    {
        var array = SpObject.CreateArrayWithCount(0);
        foreach (var element in elements)
            array.Append(ValueOf(element));
        return array;
    }
}
