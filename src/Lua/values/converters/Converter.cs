using System.Collections.Concurrent;

namespace Vellaquin.Lua;

/// <summary>Carries the values of one host type to and from Lua. Converters hold no state.</summary>
internal abstract class Converter
{
    private static readonly ConcurrentDictionary<Type, Converter> Known = new();

    /// <summary>What the converter takes, in the words of error messages and of the reference.</summary>
    public abstract string Expected { get; }

    /// <summary>
    /// Whether a userdata of the type refers to a slot of the object table, and so needs a finalizer.
    /// </summary>
    public virtual bool UsesSlot => true;

    public static Converter For(Type type) => Known.GetOrAdd(type, Create);

    /// <summary>Whether values of a type can cross, a delegate's arguments and result included.</summary>
    public static bool Supports(Type type) => Supports(type, depth: 0);

    // A delegate may take delegates, even of its own type: a few levels tell enough.
    private static bool Supports(Type type, int depth) =>
        type is { IsByRefLike: false, IsPointer: false, IsFunctionPointer: false, ContainsGenericParameters: false } &&
        (type.BaseType != typeof(MulticastDelegate) ||
            depth > 3 || DelegateAdapter.Find(type, inner => Supports(inner, depth + 1)) is not null);

    public abstract Fit Rate(LuaStack stack, int index);

    public abstract void PushBoxed(LuaStack stack, object value);

    /// <summary>The struct that is stored inside a userdata, or null for a type that is not stored so.</summary>
    public virtual unsafe object? BoxPayload(void* payload) => null;

    public ScriptMistakeException Mismatch(LuaStack stack, int index, string role) =>
        new($"{role} expects {Expected}, got {stack.Describe(index)}");

    private static Converter Create(Type type) => type switch
    {
        _ when !Supports(type) => throw new NotSupportedException($"A {type} cannot be passed to or from a script."),
        _ when type == typeof(object) => new AnyConverter(),
        _ when type == typeof(bool) => new BooleanConverter(),
        _ when type == typeof(string) => new StringConverter(),
        _ when type == typeof(char) => new CharConverter(),
        _ when type == typeof(byte[]) => new BytesConverter(),
        _ when type == typeof(ReadOnlyMemory<byte>) => new MemoryConverter(),
        _ when type == typeof(Type) => new TypeConverter(),
        _ when type == typeof(float) || type == typeof(double) || type == typeof(decimal) =>
            Make(typeof(FloatConverter<>), type),
        { IsPrimitive: true } => Make(typeof(IntegerConverter<>), type),
        { IsEnum: true } => Make(typeof(EnumConverter<>), type),
        { IsSZArray: true } => Make(typeof(SequenceConverter<,>), type, type.GetElementType()!),
        _ when Nullable.GetUnderlyingType(type) is { } inner => Make(typeof(NullableConverter<>), inner),
        { IsValueType: true } => Make(typeof(StructConverter<>), type),
        _ when type.IsAssignableTo(typeof(LuaReference)) => Make(typeof(ReferenceConverter<>), type),
        _ when type.BaseType == typeof(MulticastDelegate) => Make(typeof(DelegateConverter<>), type),
        { GenericTypeArguments: [var item] } when IsServedBy(type, typeof(List<>)) =>
            Make(typeof(SequenceConverter<,>), type, item),
        { GenericTypeArguments: [var key, var value] } when IsServedBy(type, typeof(Dictionary<,>)) =>
            Make(typeof(MapConverter<,,>), type, key, value),
        _ => Make(typeof(ObjectConverter<>), type),
    };

    private static bool IsServedBy(Type type, Type collection) =>
        type.IsAssignableFrom(collection.MakeGenericType(type.GenericTypeArguments));

    private static Converter Make(Type definition, params Type[] arguments) =>
        (Converter)Activator.CreateInstance(definition.MakeGenericType(arguments))!;
}

/// <inheritdoc/>
internal abstract class Converter<T> : Converter
{
    private static Converter<T>? instance;

    public static Converter<T> Instance => instance ??= (Converter<T>)For(typeof(T));

    /// <summary>Converts a value that <see cref="Converter.Rate"/> has accepted. The index is positive.</summary>
    public abstract T Take(LuaStack stack, int index);

    public abstract void Push(LuaStack stack, T value);

    /// <summary>Converts a value, or tells the script what <paramref name="role"/> expects.</summary>
    public virtual T Read(LuaStack stack, int index, string role) =>
        Rate(stack, index) != Fit.None ? Take(stack, index) : throw Mismatch(stack, index, role);

    /// <summary>Like <see cref="Read"/>, but nil is a mistake.</summary>
    public T ReadRequired(LuaStack stack, int index, string role) =>
        Read(stack, index, role) ?? throw Mismatch(stack, index, role);

    public sealed override void PushBoxed(LuaStack stack, object value) => Push(stack, (T)value);
}
