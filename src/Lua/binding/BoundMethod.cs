/*
 * Lets a script call one host method, constructor or operator. Invoke checks the number of values
 * on the Lua stack, then runs a delegate that CompileBody builds as an expression tree: read the
 * receiver and the arguments, make the call, hand back the results. The delegate is built at the
 * first call, or ahead of it by Compile, and is then kept. The argument list and the compiled call
 * use the same closed method, so they agree on the parameters.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vellaquin.Lua;

/// <summary>One overload of a method, a constructor or an operator.</summary>
internal sealed class BoundMethod(string name, MethodBase declared, bool refusesNil) : BoundMember(name, declared)
{
    public const string Constructor = "New";
    public const string IndexGetter = "__getitem";
    public const string IndexSetter = "__setitem";

    /// <summary>
    /// Also decides which special methods can be bound: one that is missing here, such as
    /// op_Equality, is no operator to IsOperator, and MemberSelection.IsUsable rejects it.
    /// </summary>
    private static readonly Dictionary<string, string> Operators = new()
    {
        ["op_Addition"] = "__add",
        ["op_Subtraction"] = "__sub",
        ["op_Multiply"] = "__mul",
        ["op_Division"] = "__div",
        ["op_UnaryNegation"] = "__unm",
        ["op_LessThan"] = "__lt",
        ["op_LessThanOrEqual"] = "__le",
    };

    /// <summary>
    /// The delegate is made only to reach the generic method; OfDelegate then puts a delegate type
    /// in the place of object.
    /// </summary>
    private static readonly MethodInfo SameDefinition =
        new Func<object, object>(Same).Method.GetGenericMethodDefinition();

    private readonly MethodBase method = declared is MethodInfo info ? Close(info) : declared;
    private HostBody? body;

    /// <summary>The type of which this is an extension method, or null.</summary>
    public Type? ExtendedType { get; } = declared.IsStatic && declared.IsDefined(typeof(ExtensionAttribute))
        ? Argument.TypeOf(Close((MethodInfo)declared).GetParameters()[0])
        : null;

    public override string Signature =>
        $"{(HasReceiver || ExtendedType is not null ? ':' : '.')}{Name}{Parameters}{Results}";

    /// <summary>The parameters that a script writes between the brackets.</summary>
    public string Parameters => $"({string.Join(", ", Arguments.Inputs.Skip(ExtendedType is null ? 0 : 1))})";

    public ArgumentList Arguments =>
        field ??= new ArgumentList(method, HasReceiver, ExtendedType is not null, refusesNil);

    /// <summary>
    /// A constructor is no MethodInfo, so it has no receiver although it is not static.
    /// </summary>
    private bool HasReceiver => method is MethodInfo { IsStatic: false };

    private string Results
    {
        // The return type comes first, then the outputs in parameter order, as CompileBody returns
        // them. A bool method with one int output lists bool and then int; a void one without
        // outputs gives an empty text.
        get
        {
            var types = Arguments.All.Where(argument => argument.IsOutput).Select(argument => argument.Type);
            if (method is MethodInfo { ReturnType: var result } && result != typeof(void))
                types = types.Prepend(result);
            return types.Any() ? $" -> {string.Join(", ", types.Select(type => Converter.For(type).Expected))}" : "";
        }
    }

    public static bool IsOperator(MethodInfo method) => Operators.ContainsKey(method.Name);

    public static string NameOf(MethodBase method) =>
        method is ConstructorInfo ? Constructor : Operators.GetValueOrDefault(method.Name, method.Name);

    /// <summary>
    /// A fluent extension method, generic in the class of its receiver, is bound for the class's base.
    /// </summary>
    public static MethodInfo Close(MethodInfo method) =>
        method.IsGenericMethodDefinition && method.GetGenericArguments() is [var parameter] &&
        method.GetParameters().FirstOrDefault()?.ParameterType == parameter &&
        parameter.GetGenericParameterConstraints() is [{ IsClass: true } constraint]
            ? method.MakeGenericMethod(constraint)
            : method;

    /// <summary>A host delegate can be called, and its class turns a function into one.</summary>
    public static BoundMember[] OfDelegate(Type type) =>
    [
        new BoundMethod("__call", type.GetMethod(nameof(Action.Invoke))!, refusesNil: false),
        new BoundMethod(Constructor, SameDefinition.MakeGenericMethod(type), refusesNil: true),
    ];

    /// <summary>Whether a script calls this with a colon on an instance of <paramref name="type"/>.</summary>
    public bool TakesReceiverOf(Type type) => HasReceiver || ExtendedType?.IsAssignableFrom(type) == true;

    public int Invoke(LuaStack stack)
    {
        // Overloads calls a lone method without rating it, so a wrong number of values must be
        // caught here, before the body reads the stack.
        if (!Arguments.Accepts(stack.Top))
            throw Overloads.Mismatch(stack, [this]);

        try
        {
            return (body ??= CompileBody())(stack);
        }
        catch (Exception error) when (error is NullReferenceException or ArgumentNullException)
        {
            // The member was left to answer a nil in its own way, and had none.
            foreach (var argument in Arguments.Inputs)
                argument.ThrowIfWronglyNil(stack);
            // No argument was wrongly nil, so the error goes on with its stack trace intact.
            throw;
        }
    }

    public override void Compile() => body = CompileBody();

    /// <summary>
    /// The work lies in reading the argument: the type T makes a delegate of the Lua function, and
    /// this hands it back.
    /// </summary>
    private static T Same<T>(T function) => function;

    private HostBody CompileBody()
    {
        var builder = new BodyBuilder();
        var receiver = HasReceiver ? builder.Receiver(DeclaringType) : null;
        // These expressions serve twice: as arguments of the call and, for outputs, as results
        // once the call has set them. Their positions match Arguments.All, on which the filter
        // below relies.
        var values = Array.ConvertAll(Arguments.All, argument => builder.Hold(argument.Read(builder)));
        Expression call = method is ConstructorInfo constructor
            ? Expression.New(constructor, values)
            : Expression.Call(receiver, (MethodInfo)method, values);

        if (call.Type == typeof(void))
            builder.Run(call);
        else
            builder.Return(builder.Hold(call));
        builder.StoreReceiver();
        foreach (var output in values.Where((_, position) => Arguments.All[position].IsOutput))
            builder.Return(output);
        return builder.Compile();
    }
}
