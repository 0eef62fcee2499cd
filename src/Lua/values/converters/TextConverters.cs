/*
 * Converts Lua strings to and from C# strings, byte arrays, read-only memory and single
 * characters. Each converter first rates how well a stack value suits its type, then takes or
 * pushes it. The ratings let these types compete for one Lua string: valid UTF-8 is Exact as a
 * string, while the byte converters rate any string Close.
 */
using System.Text.Unicode;

namespace Vellaquin.Lua;

/// <summary>Texts are UTF-8 in Lua. A number is taken too, as Lua's own functions take it.</summary>
internal sealed class StringConverter : NilableConverter<string>
{
    public override string Expected => "string";

    /// <summary>
    /// Bytes that are not valid UTF-8 are still accepted, but only as Coerced, where the byte
    /// converters rate the same value Close.
    /// </summary>
    protected override Fit RateValue(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.String => Utf8.IsValid(stack.BytesAt(index)) ? Fit.Exact : Fit.Coerced,
        LuaType.Number => Fit.Coerced,
        _ => Fit.None,
    };

    protected override string TakeValue(LuaStack stack, int index) => stack.StringAt(index);

    protected override void PushValue(LuaStack stack, string value) => stack.PushString(value);
}

internal sealed class BytesConverter : NilableConverter<byte[]>
{
    public override string Expected => "byte string";

    protected override Fit RateValue(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String ? Fit.Close : Fit.None;

    protected override byte[] TakeValue(LuaStack stack, int index) => stack.BytesAt(index).ToArray();

    protected override void PushValue(LuaStack stack, byte[] value) => stack.PushBytes(value);
}

/// <summary>A byte string too, which the host pushes straight from its own buffer.</summary>
internal sealed class MemoryConverter : Converter<ReadOnlyMemory<byte>>
{
    public override string Expected => "byte string";

    public override bool UsesSlot => false;

    public override Fit Rate(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String ? Fit.Close : Fit.None;

    /// <summary>
    /// The copy lets the result outlive the Lua string, which may be collected once the script lets
    /// go of it.
    /// </summary>
    public override ReadOnlyMemory<byte> Take(LuaStack stack, int index) => stack.BytesAt(index).ToArray();

    public override void Push(LuaStack stack, ReadOnlyMemory<byte> value) => stack.PushBytes(value.Span);
}

/// <summary>A character is a string of one. Its code, as <c>string.byte</c> gives it, is taken too.</summary>
internal sealed class CharConverter : Converter<char>
{
    public override string Expected => "one character";

    /// <summary>
    /// Length counts UTF-16 units, so a character that needs two of them is not one char. The
    /// integer 65 is Coerced and gives 'A'; 65536 is out of range and gives None.
    /// </summary>
    public override Fit Rate(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.String && stack.StringAt(index).Length == 1 ? Fit.Close :
        stack.TryGetInteger(index, out var code) && code is >= char.MinValue and <= char.MaxValue ? Fit.Coerced :
        Fit.None;

    public override char Take(LuaStack stack, int index) =>
        stack.TryGetInteger(index, out var code) ? (char)code : stack.StringAt(index)[0];

    public override void Push(LuaStack stack, char value) => stack.PushString([value]);
}
