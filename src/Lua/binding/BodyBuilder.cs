using System.Linq.Expressions;
using static System.Linq.Expressions.Expression;

namespace Vellaquin.Lua;

/// <summary>Compiles the code of a bound member: typed reads from the stack, the member itself, typed pushes.</summary>
internal sealed class BodyBuilder
{
    private readonly ParameterExpression stack = Parameter(typeof(LuaStack), "stack");
    private readonly List<ParameterExpression> variables = [];
    private readonly List<Expression> steps = [];
    private ParameterExpression? structReceiver;
    private int results;

    /// <summary>The instance before the colon. For a struct it is a copy: see <see cref="StoreReceiver"/>.</summary>
    public Expression Receiver(Type type)
    {
        if (type.IsValueType)
            return structReceiver = Hold(Read(type, 1, "the value before ':'", refusesNil: true));

        var living = Call(typeof(Receivers), nameof(Receivers.Living), null, stack);
        var mistake = Call(typeof(Receivers), nameof(Receivers.Mistake), null, stack, Constant(type, typeof(Type)));
        return Hold(Coalesce(TypeAs(living, type), Throw(mistake, type)));
    }

    /// <summary>Lets the script see what the member changed in a struct.</summary>
    public void StoreReceiver()
    {
        if (structReceiver is { } copy)
            Run(Convert(copy.Type, nameof(StructConverter<>.Store), Constant(1), copy));
    }

    public Expression Read(Type type, int index, string role, bool refusesNil) => Convert(
        type,
        refusesNil && !type.IsValueType ? nameof(Converter<>.ReadRequired) : nameof(Converter<>.Read),
        Constant(index),
        Constant(role));

    public Expression ReadParams(Type item, int index, string role) =>
        Call(typeof(TrailingValues), nameof(TrailingValues.ReadParams), [item], stack, Constant(index), Constant(role));

    public Expression IsNil(int index) => Call(stack, nameof(LuaStack.IsNil), null, Constant(index));

    /// <summary>Evaluates an expression at this point, into a variable.</summary>
    public ParameterExpression Hold(Expression value)
    {
        var variable = Variable(value.Type);
        variables.Add(variable);
        Run(Assign(variable, value));
        return variable;
    }

    public void Run(Expression step) => steps.Add(step);

    /// <summary>Adds a value to the results.</summary>
    public void Return(Expression value)
    {
        Run(Convert(value.Type, nameof(Converter<>.Push), value));
        results++;
    }

    public HostBody Compile() => Lambda<HostBody>(Block(variables, [.. steps, Constant(results)]), stack).Compile();

    /// <summary>Calls a method of a type's converter through its own class, which spares the virtual call.</summary>
    private MethodCallExpression Convert(Type type, string method, params Expression[] arguments)
    {
        var converter = Converter.For(type);
        return Call(Constant(converter), converter.GetType().GetMethod(method)!, [stack, .. arguments]);
    }
}
