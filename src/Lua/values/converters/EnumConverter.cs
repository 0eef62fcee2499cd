namespace Vellaquin.Lua;

/// <summary>An enum value keeps its type in Lua. Where the type is known, its number is taken too.</summary>
internal sealed class EnumConverter<T> : StructConverter<T>
    where T : struct, Enum
{
    public override Fit Rate(LuaStack stack, int index) =>
        stack.TryGetInteger(index, out _) ? Fit.Coerced : base.Rate(stack, index);

    public override T Take(LuaStack stack, int index) =>
        stack.TryGetInteger(index, out var number) ? (T)Enum.ToObject(typeof(T), number) : base.Take(stack, index);

    public override void Push(LuaStack stack, T value) => stack.State.Objects.PushEnum(stack, value);
}
