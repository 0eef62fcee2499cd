using System.Reflection;

namespace Vellaquin.Lua;

/// <summary>The three ways to say which members of a type are bound.</summary>
internal static class MemberSelection
{
    private const BindingFlags DeclaredPublic =
        BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly string[] Plumbing =
        [nameof(Equals), nameof(GetHashCode), "Deconstruct", "GetEnumerator", "<Clone>$"];

    public static IEnumerable<MemberInfo> Marked(Type type, bool constructors)
    {
        var mark = type.GetCustomAttribute<BoundAttribute>();
        var all = mark is not null && (mark.AllMembers || type.IsEnum) ? Usable(type, constructors) : [];
        return all.Union(type.GetMembers(DeclaredPublic | BindingFlags.NonPublic)
            .Where(member => member is not Type && member.IsDefined(typeof(BoundAttribute), inherit: false)));
    }

    /// <summary>Every declared public member whose signature a script can meet.</summary>
    public static IEnumerable<MemberInfo> Usable(Type type, bool constructors) =>
        type.BaseType == typeof(MulticastDelegate) ? [] : type.GetMembers(DeclaredPublic).Where(member =>
            !Plumbing.Contains(member.Name) && (constructors || member is not ConstructorInfo) && IsUsable(member));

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
        _ => member is EventInfo,
    };

    private static bool CanPass(ParameterInfo[] parameters) =>
        parameters.All(parameter => Converter.Supports(Argument.TypeOf(parameter)));
}
