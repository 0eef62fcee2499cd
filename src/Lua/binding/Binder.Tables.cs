namespace Vellaquin.Lua;

// The Lua side of bound types: class tables and metatables, which binder.lua builds and fills on demand.
public sealed partial class Binder
{
    private readonly Dictionary<Type, int> metatables = [];
    private readonly Dictionary<nint, Type> classTables = [];
    private readonly LuaState state;
    private readonly LuaFunction publishClass;
    private readonly LuaFunction createMetatable;

    internal Binder(LuaState state)
    {
        this.state = state;
        using var exports = state.RunEmbedded(
            "binder.lua",
            state.Runtime.Raise,
            state.CreateFunction("__gc", state.Objects.Release),
            state.CreateFunction("tostring", ValueMethods.ToText),
            state.CreateFunction("==", ValueMethods.AreEqual),
            state.Runtime.SetAnyMetatable);
        publishClass = exports.GetFunction("publish")!;
        createMetatable = exports.GetFunction("metatable")!;
        Extend(typeof(ValueMethods));
    }

    /// <summary>The registry slot of the metatable for the userdata of a run-time type.</summary>
    internal int MetatableOf(Type type)
    {
        if (metatables.TryGetValue(type, out var reference))
            return reference;

        using var resolve = CreateResolver(type, forInstance: true);
        var hasValueEquality = type is { IsValueType: true, IsEnum: false } || type.IsAssignableTo(typeof(Delegate));
        using var metatable = createMetatable.Evaluate<string, LuaFunction, bool, bool, LuaTable>(
            NameOf(type), resolve, Converter.For(type).UsesSlot, hasValueEquality);
        return metatables[type] = metatable!.Keep();
    }

    internal Type? TypeOfClassTable(nint address) => classTables.GetValueOrDefault(address);

    private void Publish(BoundClass bound)
    {
        using var resolve = CreateResolver(bound.Type, forInstance: false);
        using var table = publishClass.Evaluate<string, LuaFunction, LuaTable>(bound.Name, resolve)!;

        // The table is known by its address, so it must never be collected.
        table.Keep();
        classTables[table.Address] = bound.Type;
    }

    private LuaFunction CreateResolver(Type type, bool forInstance) =>
        state.CreateFunction(NameOf(type), stack => Resolve(stack, type, forInstance));

    /// <summary>
    /// Answers binder.lua's question for a name with: a method or a constant, a getter, a setter, and whether the
    /// method is static. There is no answer for a name that is not bound.
    /// </summary>
    private int Resolve(LuaStack stack, Type type, bool forInstance)
    {
        var key = Converter<string>.Instance.ReadRequired(stack, 1, "the member's name");
        var name = $"{NameOf(type)}.{key}";
        var members = MembersNamed(type, key, forInstance);
        if (members.Count == 0)
            return 0;
        if (members[0] is BoundVariable variable)
            return forInstance || variable.IsStatic ? PushVariable(stack, name, variable) : 0;

        // An instance prefers its methods and a class its static ones, but each falls back on the others.
        var methods = members.OfType<BoundMethod>().ToLookup(method => method.TakesReceiverOf(type));
        var takesReceiver = methods.Contains(forInstance) ? forInstance : !forInstance;
        PushFunction(stack, name, new Overloads([.. methods[takesReceiver]]).Invoke);
        stack.PushNil();
        stack.PushNil();
        stack.Push(!takesReceiver);
        return 4;
    }

    /// <summary>The type's own members of a name first, then inherited ones, then extension methods.</summary>
    private List<BoundMember> MembersNamed(Type type, string key, bool forInstance)
    {
        // A constructor is not inherited, and belongs to the class table alone.
        var owners = key != BoundMethod.Constructor ? Lineage(type).Concat(type.GetInterfaces()) :
            forInstance ? [] : [type];
        var members = owners.SelectMany(owner => classes.GetValueOrDefault(owner)?.Members ?? []);
        if (forInstance)
            members = members.Concat(extensions.Where(method => method.TakesReceiverOf(type)));
        if (type.BaseType == typeof(MulticastDelegate))
            members = members.Concat(BoundMethod.OfDelegate(type));
        return [.. members.Where(member => member.Name == key)];
    }

    private int PushVariable(LuaStack stack, string name, BoundVariable variable)
    {
        if (variable.Constant is { } constant)
        {
            stack.Push(constant);
            return 1;
        }

        stack.PushNil();
        PushFunction(stack, name, variable.Get);
        PushFunction(stack, name, variable.Set);
        return 3;
    }

    private void PushFunction(LuaStack stack, string name, HostBody body)
    {
        using var function = state.CreateFunction(name, body);
        stack.Push(function);
    }
}
