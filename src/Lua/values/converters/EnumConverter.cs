namespace Vellaquin.Lua;

/// <summary>
/// An enum value keeps its type in Lua. Where the type is known, its number is taken too, when the enum's underlying
/// type holds it.
/// </summary>
internal sealed class EnumConverter<T> : StructConverter<T>
    where T : struct, Enum
{
    private static readonly (long Least, ulong Most) Range = Type.GetTypeCode(typeof(T)) switch
    {
        TypeCode.SByte => (sbyte.MinValue, (ulong)sbyte.MaxValue),
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => (short.MinValue, (ulong)short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
        TypeCode.UInt64 => (0, ulong.MaxValue),
        _ => (long.MinValue, long.MaxValue),
    };

    public override Fit Rate(LuaStack stack, int index) => stack.TryGetInteger(index, out var number)
        ? number >= Range.Least && (number < 0 || (ulong)number <= Range.Most) ? Fit.Coerced : Fit.None
        : base.Rate(stack, index);

    public override T Take(LuaStack stack, int index) =>
        stack.TryGetInteger(index, out var number) ? (T)Enum.ToObject(typeof(T), number) : base.Take(stack, index);

    public override void Push(LuaStack stack, T value) => stack.State.Objects.PushEnum(stack, value);
}
