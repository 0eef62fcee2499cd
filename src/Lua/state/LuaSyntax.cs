namespace Vellaquin.Lua;

public static class LuaSyntax
{
    /// <summary>
    /// Compiles a script without running it. Gives null when it is valid source text, and else the error in the form
    /// "name:line: what is wrong".
    /// </summary>
    public static string? FindError(ReadOnlySpan<byte> source, string name)
    {
        using var state = new LuaState();
        using var scope = new StackScope(state);
        try
        {
            scope.Stack.Load(source, name);
            return null;
        }
        catch (LuaException error)
        {
            // Lua shortens a long name, and names no file at all when it refuses a precompiled chunk.
            var isNamed = error.Message.StartsWith(name, StringComparison.Ordinal);
            return isNamed ? error.Message : $"{name}: {error.Message}";
        }
    }
}
