using System.Linq.Expressions;
using System.Reflection;

namespace Vellaquin.Lua;

/// <summary>One parameter of a bound method, and where on the stack its value is.</summary>
internal sealed class Argument
{
    private readonly ParameterInfo parameter;
    private readonly int index;
    private readonly string role;
    private readonly bool isDeclaredNullable;
    private readonly bool refusesNil;

    /// <param name="number">The argument's place as the script's author counts it; 0 is before the colon.</param>
    public Argument(ParameterInfo parameter, int index, int number, bool refusesNil)
    {
        (this.parameter, this.index) = (parameter, index);
        role = number == 0 ? "the value before ':'" : $"argument {number} ({parameter.Name})";
        Type = TypeOf(parameter);
        IsParams = Type.IsArray && parameter.IsDefined(typeof(ParamArrayAttribute));
        isDeclaredNullable = new NullabilityInfoContext().Create(parameter).WriteState == NullabilityState.Nullable;
        this.refusesNil = refusesNil && !IsOptional;
    }

    public Type Type { get; }

    public bool IsParams { get; }

    /// <summary>False for an <c>out</c> parameter, which takes no argument.</summary>
    public bool IsInput => !parameter.IsOut;

    /// <summary>The values of <c>out</c> and <c>ref</c> parameters follow the method's result.</summary>
    public bool IsOutput => parameter.ParameterType.IsByRef && !parameter.IsIn;

    /// <summary>Whether a script may leave the argument out.</summary>
    public bool IsOptional => parameter.HasDefaultValue || IsParams || isDeclaredNullable || Type == typeof(object[]);

    public static Type TypeOf(ParameterInfo parameter) =>
        parameter.ParameterType.IsByRef ? parameter.ParameterType.GetElementType()! : parameter.ParameterType;

    /// <summary>
    /// The sum of the fits of what the script passed for this parameter, or null when it does not fit.
    /// </summary>
    public int? Rate(LuaStack stack)
    {
        if (index > stack.Top)
            return 0;
        if (stack.IsNil(index) && !IsParams && (parameter.HasDefaultValue || refusesNil))
            return refusesNil ? null : (int)Fit.Any;

        var fit = Converter.For(Type).Rate(stack, index);
        if (IsParams && (fit == Fit.None || index < stack.Top))
            return RateEach(stack, Converter.For(Type.GetElementType()!));
        return fit == Fit.None ? null : (int)fit;
    }

    public Expression Read(BodyBuilder builder)
    {
        if (!IsInput)
            return Expression.Default(Type);
        if (IsParams)
            return ReadParams(builder, Type.GetElementType()!);

        var value = builder.Read(Type, index, role, refusesNil);
        return ValueForNil() is { } fallback ? Expression.Condition(builder.IsNil(index), fallback, value) : value;
    }

    /// <summary>Tells the script what is expected, when it passed nil for a parameter that is not optional.</summary>
    public void ThrowIfWronglyNil(LuaStack stack)
    {
        if (!IsOptional && stack.IsNil(index))
            throw Converter.For(Type).Mismatch(stack, index, role);
    }

    public override string ToString() => IsParams
        ? $"{parameter.Name}...: {Converter.For(Type.GetElementType()!).Expected}"
        : $"{parameter.Name}{(IsOptional ? "?" : "")}: {Converter.For(Type).Expected}";

    private Expression ReadParams(BodyBuilder builder, Type item)
    {
        var values = builder.ReadParams(item, index, role);
        return isDeclaredNullable ? values : Expression.Coalesce(values, Expression.NewArrayInit(item));
    }

    private int? RateEach(LuaStack stack, Converter item)
    {
        var fits = Enumerable.Range(index, stack.Top - index + 1).Select(at => (int)item.Rate(stack, at)).ToList();
        return fits.Contains((int)Fit.None) ? null : fits.Sum();
    }

    private Expression? ValueForNil() => parameter switch
    {
        { HasDefaultValue: true, DefaultValue: { } value } => Expression.Convert(Expression.Constant(value), Type),
        { HasDefaultValue: true } => Expression.Default(Type),
        _ when Type == typeof(object[]) && !isDeclaredNullable => Expression.Constant(Array.Empty<object>()),
        _ => null,
    };
}
