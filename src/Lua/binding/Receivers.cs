namespace Vellaquin.Lua;

/// <summary>Finds the object on which a script uses an instance member.</summary>
internal static unsafe class Receivers
{
    /// <summary>The first value on the stack when it is a host object that is not destroyed, else null.</summary>
    public static object? Living(LuaStack stack)
    {
        var data = Userdata.At(stack, 1);
        return data != null && stack.State.Objects.ValueOf(data) is { } value && !stack.State.Binder.IsDestroyed(value)
            ? value
            : null;
    }

    public static ScriptMistakeException Mistake(LuaStack stack, Type expected) =>
        new(expected.IsAssignableFrom(stack.State.Objects.TypeAt(stack, 1))
            ? $"the {stack.Describe(1)} has been destroyed"
            : $"expects {expected.Name} before ':', got {stack.Describe(1)}; call it with ':'");
}
