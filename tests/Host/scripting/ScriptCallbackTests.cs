using System.Reflection;

namespace Vellaquin.Host.Tests;

/// <summary>
/// Every kind of callback that the host takes from the scripts, made from a script function that raises or that returns
/// what the host cannot read: calling it logs the failure and gives the result type's default, whoever calls it.
/// </summary>
public sealed class ScriptCallbackTests
{
    private const string Fails = "a callback that fails";

    /// <summary>The delegate types that the host's members take or give, which scripts may hand it as functions.</summary>
    private static readonly Type[] CallbackTypes =
    [
        .. typeof(LuaBehaviour).Assembly.GetTypes()
            .Where(type => type.IsPublic || type.IsNestedPublic)
            .SelectMany(type => type.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static |
                BindingFlags.DeclaredOnly))
            .SelectMany(TypesOf)
            .Select(type => Nullable.GetUnderlyingType(type) ?? type)
            .Where(type => type.IsSubclassOf(typeof(Delegate)) && !type.ContainsGenericParameters)
            .Distinct(),
    ];

    [IsolatedFact]
    public void Every_callback_made_from_a_script_function_that_fails_is_logged_and_gives_the_default()
    {
        using var stage = HostStage.Create();
        var (made, defined) = (0, 0);
        foreach (var type in CallbackTypes)
        {
            foreach (var function in (string[])["raising", "wrong"])
            {
                // Any value is a right result where the host reads an object, and none is read from an action.
                var returns = type.GetMethod(nameof(Action.Invoke))!.ReturnType;
                if (function == "wrong" && (returns == typeof(void) || returns == typeof(object)))
                    continue;
                // A wrong result is told once for each place that gives it, so each callback gets a place of its own.
                var name = $"{function}{++defined}";
                var body = function == "raising" ? $"error('{Fails}')" : "return {}";
                Scripts.Run($"{new string('\n', defined)}function {name}() {body} end");
                if (Make(type, name) is not { } callback)
                    continue;

                made++;
                var before = stage.Errors.Count;
                var arguments = type.GetMethod(nameof(Action.Invoke))!.GetParameters()
                    .Select(parameter => parameter.ParameterType.IsValueType ? Activator.CreateInstance(parameter.ParameterType) : null)
                    .ToArray();
                var result = callback.DynamicInvoke(arguments);

                Assert.True(
                    Equals(result, returns.IsValueType && returns != typeof(void) ? Activator.CreateInstance(returns) : null),
                    $"{type} gave {result}.");
                Assert.True(stage.Errors.Count > before, $"{type} made from {function} told nothing.");
            }
        }

        // The host's own kinds of callback are among them, so the list above is not empty by a mistake of its own.
        Assert.Contains(typeof(RegisterFunc), CallbackTypes);
        Assert.Contains(typeof(DelegateFunc), CallbackTypes);
        Assert.True(made >= 2 * 5, $"only {made} callbacks were made.");
    }

    /// <summary>The script function as a delegate of the type, as the binding layer gives it to the host; or null.</summary>
    private static Delegate? Make(Type type, string function)
    {
        using var give = Scripts.State.GetFunction("give") ?? Define();
        var call = typeof(LuaFunction).GetMethods()
            .Single(method => method.Name == nameof(LuaFunction.TryEvaluate) && method.GetParameters().Length == 3)
            .MakeGenericMethod(typeof(string), type);
        object?[] arguments = ["give", function, null];
        return call.Invoke(give, arguments) is true ? (Delegate?)arguments[2] : null;

        static LuaFunction Define()
        {
            Scripts.Run("function give(name) return _G[name] end");
            return Scripts.State.GetFunction("give")!;
        }
    }

    private static IEnumerable<Type> TypesOf(MemberInfo member) => member switch
    {
        MethodInfo method => [method.ReturnType, .. method.GetParameters().Select(parameter => parameter.ParameterType)],
        ConstructorInfo constructor => constructor.GetParameters().Select(parameter => parameter.ParameterType),
        PropertyInfo property => [property.PropertyType],
        FieldInfo field => [field.FieldType],
        _ => [],
    };
}
