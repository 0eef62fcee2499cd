namespace Vellaquin.Lua;

/// <summary>
/// The values from one position to the top of the stack: trailing arguments, or the results of a call.
/// </summary>
internal static class TrailingValues
{
    public static T[] Read<T>(LuaStack stack, int first, string role)
    {
        if (stack.Top < first)
            return [];

        var values = new T[stack.Top - first + 1];
        for (var i = 0; i < values.Length; i++)
            values[i] = stack.Read<T>(first + i, role);
        return values;
    }

    /// <summary>
    /// Reads a <c>params</c> array. As in C#, one argument that is itself an array is the whole of it, and a
    /// lone nil is no array.
    /// </summary>
    public static T[]? ReadParams<T>(LuaStack stack, int first, string role) =>
        stack.Top == first && Converter<T[]>.Instance.Rate(stack, first) != Fit.None
            ? Converter<T[]?>.Instance.Take(stack, first)
            : Read<T>(stack, first, role);
}
