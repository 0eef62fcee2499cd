namespace Vellaquin.Lua;

/// <summary>
/// The methods of one name. A call goes to the one that its arguments suit best, or to the first of equals.
/// </summary>
internal sealed class Overloads(BoundMethod[] methods)
{
    public HostBody Invoke => methods is [var only] ? only.Invoke : InvokeBest;

    public static ScriptMistakeException Mismatch(LuaStack stack, BoundMethod[] candidates)
    {
        var takesColon = candidates[0].Arguments.IsCalledWithColon;
        var usedColon = takesColon && stack.TypeAt(1) == LuaType.UserData;
        var given = Enumerable.Range(1, stack.Top).Skip(usedColon ? 1 : 0).Select(stack.Describe);
        var expected = string.Join(" or ", candidates.Select(method => method.Parameters).Distinct());
        var hint = takesColon && !usedColon ? "; call it with ':'" : "";
        return new ScriptMistakeException($"expects {expected}, got ({string.Join(", ", given)}){hint}");
    }

    private int InvokeBest(LuaStack stack)
    {
        BoundMethod? best = null;
        var bestRating = int.MinValue;
        foreach (var method in methods)
        {
            if (method.Arguments.Rate(stack) is { } rating && rating > bestRating)
                (best, bestRating) = (method, rating);
        }

        return (best ?? throw Mismatch(stack, methods)).Invoke(stack);
    }
}
