using System.Text.Json;

namespace Vellaquin.Engine;

/// <summary>
/// Reads a curve as content writes it: an array of keys, each [time, value], [time, value, ease] or
/// [time, value, in, out]; a constant; or the name of an ease, which stands for that ease from (0, 0) to (1, 1).
/// </summary>
internal static class CurveReader
{
    /// <returns>One curve for each component of the values.</returns>
    public static AnimationCurve[] Read(ContentValue curve)
    {
        if (curve.Kind == JsonValueKind.Number)
            return [new(new Keyframe(0, ReadPlain<float>(curve)))];
        if (curve.Kind == JsonValueKind.String)
            return [new(new Keyframe(0, 0), new Keyframe(1, 1, Ease: ReadPlain<Ease>(curve)))];

        var keys = curve.Items().ConvertAll(ReadKey);
        var width = keys.Select(key => key.Values.Length).DefaultIfEmpty(1).Distinct().ToArray() is [var only]
            ? only
            : throw curve.Error("all keys must hold the same kind of value.");
        return [.. Enumerable.Range(0, width).Select(component =>
            new AnimationCurve([.. keys.Select(key => key.Shape with { Value = key.Values[component] })]))];
    }

    private static (Keyframe Shape, float[] Values) ReadKey(ContentValue key)
    {
        if (key.Items() is not [var time, var value, .. var rest] || rest.Count > 2)
            throw key.Expected("[time, value], [time, value, ease] or [time, value, in, out]");

        var shape = new Keyframe(ReadPlain<float>(time), 0);
        shape = rest switch
        {
            [var ease] => shape with { Ease = ReadPlain<Ease>(ease) },
            [var into, var from] =>
                shape with { InTangent = ReadPlain<float>(into), OutTangent = ReadPlain<float>(from) },
            _ => shape,
        };
        return value.Kind is JsonValueKind.True or JsonValueKind.False
            ? (shape with { Ease = Ease.Step }, [value.AsBool() ? 1 : 0])
            : (shape, ReadComponents(value));
    }

    private static float[] ReadComponents(ContentValue value) => value.Kind switch
    {
        JsonValueKind.String when ReadPlain<Color>(value) is var color => [color.R, color.G, color.B, color.A],
        JsonValueKind.Array => [.. value.Items().Select(ReadPlain<float>)],
        _ => [ReadPlain<float>(value)],
    };

    private static T ReadPlain<T>(ContentValue value) => (T)PlainValues.Read(value, typeof(T), null)!;
}
