using System.Reflection;

namespace Vellaquin.Lua;

/// <summary>
/// Shows host types to the scripts. Binding only records what may be seen: a member is compiled when a script first
/// uses it. Bind everything before the first script runs.
/// </summary>
public sealed partial class Binder
{
    private readonly Dictionary<Type, BoundClass> classes = [];
    private readonly List<BoundMethod> extensions = [];

    /// <summary>
    /// Tells the objects that have ended their life. Using a member of one is an error, though it may still be passed
    /// on, to extension methods too.
    /// </summary>
    public Func<object, bool> IsDestroyed { get; set; } = static _ => false;

    /// <summary>Tells the types whose constructors are bound along with all their other members.</summary>
    public Func<Type, bool> IsConstructible { get; set; } = static _ => true;

    internal IEnumerable<BoundClass> Classes => classes.Values;

    internal IReadOnlyList<BoundMethod> Extensions => extensions;

    /// <summary>A name without namespace: "Outer.Inner" when nested, "Singleton_ViewManager" when generic.</summary>
    public static string ShortName(Type type)
    {
        var own = string.Join('_', [type.Name.Split('`')[0], .. type.GenericTypeArguments.Select(each => each.Name)]);
        return type.DeclaringType is { } outer ? $"{ShortName(outer)}.{own}" : own;
    }

    /// <summary>
    /// Binds what carries <see cref="BoundAttribute"/>. A type's name is its full name below
    /// <paramref name="rootNamespace"/>. These members take nil for any reference and answer it in their own way.
    /// </summary>
    public void BindMarked(IEnumerable<Type> types, string rootNamespace)
    {
        foreach (var type in types.SelectMany(WithGenericBases).Distinct())
        {
            var members = MemberSelection.Marked(type, IsConstructible(type)).ToList();
            if (members.Count > 0 || type.IsDefined(typeof(BoundAttribute), inherit: false))
                Add(type, NameBelow(rootNamespace, type), members, refusesNil: false);
        }
    }

    /// <summary>
    /// Binds a type under a dotted name. Its members refuse nil where they do not declare that they take null.
    /// </summary>
    /// <param name="members">
    /// The names of members, separated by white space: "New" is the constructors, "Item" the indexers. Null is every
    /// public member that the type declares and that scripts can use.
    /// </param>
    public void Bind(Type type, string name, string? members = null) => Add(
        type,
        name,
        members is null ? MemberSelection.Usable(type, IsConstructible(type)) : MemberSelection.Named(type, members),
        refusesNil: true);

    /// <summary>Binds the extension methods of a static class as methods, without showing the class itself.</summary>
    public void Extend(Type staticClass) => AddExtensions(
        MemberSelection.Usable(staticClass, constructors: false).SelectMany(member => BoundMember.From(member, true)));

    /// <summary>Compiles every bound member now, and describes those that cannot be compiled.</summary>
    public IReadOnlyList<string> CompileAll()
    {
        var failures = new List<string>();
        foreach (var member in Classes.SelectMany(bound => bound.Members).Union(extensions))
        {
            try
            {
                member.Compile();
            }
            catch (Exception error)
            {
                failures.Add($"{member.DeclaringType}.{member.Name}: {error.GetBaseException().Message}");
            }
        }

        return failures;
    }

    internal string NameOf(Type type) => classes.TryGetValue(type, out var bound) ? bound.Name : type.Name;

    private void Add(Type type, string name, IEnumerable<MemberInfo> members, bool refusesNil)
    {
        if (!classes.TryGetValue(type, out var bound))
        {
            classes[type] = bound = new BoundClass(type, name);
            Publish(bound);
        }

        var added = members.SelectMany(member => BoundMember.From(member, refusesNil)).ToList();
        bound.Members.AddRange(added);
        AddExtensions(added);
    }

    private void AddExtensions(IEnumerable<BoundMember> members) =>
        extensions.AddRange(members.OfType<BoundMethod>().Where(method => method.ExtendedType is not null));

    /// <summary>A generic class can only be bound in the closed forms that other classes derive from.</summary>
    private static IEnumerable<Type> WithGenericBases(Type type) => type.ContainsGenericParameters
        ? []
        : Lineage(type).Where(each => each == type || (each.IsGenericType && each.Assembly == type.Assembly));

    internal static IEnumerable<Type> Lineage(Type type)
    {
        for (var each = type; each is not null; each = each.BaseType)
            yield return each;
    }

    private static string NameBelow(string rootNamespace, Type type)
    {
        var (full, root) = ($"{type.Namespace}.{ShortName(type)}", $"{rootNamespace}.");
        return full.StartsWith(root, StringComparison.Ordinal) ? full[root.Length..] : full;
    }
}
