/*
 * Gives host values their text, equality and enum conversion; the stack functions read operands
 * from the first slots, push one result and return its count.
 */
using System.Globalization;

namespace Vellaquin.Lua;

/// <summary>What every host value can do in a script, whatever its class binds.</summary>
internal static class ValueMethods
{
    public static long ToInt(this Enum value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);

    internal static int ToText(LuaStack stack)
    {
        // A destroyed object is only described, so its own ToString is not run.
        stack.Push(stack.ToObject(1) is { } value && !stack.State.Binder.IsDestroyed(value)
            ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""
            : $"destroyed {stack.Describe(1)}");
        return 1;
    }

    internal static int AreEqual(LuaStack stack)
    {
        stack.Push(Equals(stack.ToObject(1), stack.ToObject(2)));
        return 1;
    }
}
