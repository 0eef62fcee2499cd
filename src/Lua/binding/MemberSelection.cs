using System.Reflection;

namespace Vellaquin.Lua;

/// <summary>The three ways to say which members of a type are bound.</summary>
internal static class MemberSelection
{
    private const BindingFlags DeclaredPublic =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly string[] Plumbing =
        [nameof(Equals), nameof(GetHashCode), "Deconstruct", "GetEnumerator", "<Clone>$"];

    /// <exception cref="NotSupportedException">
    /// The type binds all its members, and one that is not marked <see cref="NotBoundAttribute"/> cannot be carried.
    /// </exception>
    public static IEnumerable<MemberInfo> Marked(Type type, bool constructors)
    {
        var mark = type.GetCustomAttribute<BoundAttribute>();
        var all = mark is not null && (mark.AllMembers || type.IsEnum) ? Declared(type, constructors).ToList() : [];
        if (all.Find(member => !IsUsable(member)) is { } left)
        {
            throw new NotSupportedException(
                $"{type.Name}.{left.Name} cannot be passed to or from a script. Mark it [NotBound] to leave it out.");
        }

        return all.Union(type.GetMembers(DeclaredPublic | BindingFlags.NonPublic)
            .Where(member => member is not Type && member.IsDefined(typeof(BoundAttribute), inherit: false)));
    }

    /// <summary>Every declared public member whose signature a script can meet.</summary>
    public static IEnumerable<MemberInfo> Usable(Type type, bool constructors) =>
        Declared(type, constructors).Where(IsUsable);

    /// <summary>
    /// The declared public members, nested types aside, that scripts could be shown, but for
    /// <see cref="NotBoundAttribute"/>.
    /// </summary>
    private static IEnumerable<MemberInfo> Declared(Type type, bool constructors) =>
        type.BaseType == typeof(MulticastDelegate) ? [] : type.GetMembers(DeclaredPublic).Where(member =>
            member is not Type && !Plumbing.Contains(member.Name) && (constructors || member is not ConstructorInfo) &&
            !IsAccessor(member) && !member.IsDefined(typeof(NotBoundAttribute), inherit: false));

    /// <summary>A property's or an event's own methods, and an enum's value field, come with what they belong to.</summary>
    private static bool IsAccessor(MemberInfo member) => member switch
    {
        MethodInfo method => method.IsSpecialName && !BoundMethod.IsOperator(method),
        FieldInfo field => field.IsSpecialName,
        _ => false,
    };

    public static IEnumerable<MemberInfo> Named(Type type, string names) =>
        names.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).SelectMany(name =>
        {
            var declaredName = name == BoundMethod.Constructor ? ConstructorInfo.ConstructorName : name;
            var members = Array.FindAll(type.GetMember(declaredName, DeclaredPublic), IsUsable);
            return members.Length > 0
                ? members
                : throw new MissingMemberException($"{type.Name} declares no \"{name}\" that scripts could use.");
        });

    private static bool IsUsable(MemberInfo member) => member switch
    {
        FieldInfo field => !field.IsSpecialName && Converter.Supports(field.FieldType),
        PropertyInfo property => Converter.Supports(property.PropertyType) && CanPass(property.GetIndexParameters()),
        ConstructorInfo constructor => !constructor.DeclaringType!.IsAbstract && CanPass(constructor.GetParameters()),
        MethodInfo method => (!method.IsSpecialName || BoundMethod.IsOperator(method)) &&
            BoundMethod.Close(method) is var closed && !closed.ContainsGenericParameters &&
            CanPass([closed.ReturnParameter, .. closed.GetParameters()]),
        EventInfo @event => Converter.Supports(@event.EventHandlerType!),
        _ => false,
    };

    private static bool CanPass(ParameterInfo[] parameters) =>
        parameters.All(parameter => Converter.Supports(Argument.TypeOf(parameter)));
}
