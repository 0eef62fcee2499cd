/*
 * Finds by reflection the members that templates and clones carry over, and reads or writes them
 * through one interface for fields and properties. The list for a type is built on first request,
 * by recursion through its base types, and then cached for later calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vellaquin.Engine;

/// <summary>A field or property that templates set and clones copy. See <see cref="AuthoredAttribute"/>.</summary>
public sealed class AuthoredMember
{
    /// <summary>
    /// Each level lists only its own members, which reaches private ones of base classes and lists
    /// none twice.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredMember[]> ByType = new();

    private AuthoredMember(MemberInfo member) => Member = member;

    public MemberInfo Member { get; }

    public string Name => Member.Name;

    public Type Type => Member is FieldInfo info ? info.FieldType : ((PropertyInfo)Member).PropertyType;

    /// <summary>The authored members of a component or a record: base class first, then in declaration order.</summary>
    public static IReadOnlyList<AuthoredMember> Of(Type type) => ByType.GetOrAdd(type, static type =>
    {
        // Types outside the EngineObject hierarchy count as records, whose public writable fields
        // need no attribute.
        var isRecord = !type.IsAssignableTo(typeof(EngineObject));
        var own = type.GetFields(Declared).Concat<MemberInfo>(type.GetProperties(Declared))
            .Where(member => member.IsDefined(typeof(AuthoredAttribute), inherit: false) ||
                (isRecord && member is FieldInfo { IsPublic: true, IsInitOnly: false }))
            .OrderBy(member => member.MetadataToken)
            .Select(member => new AuthoredMember(member));
        return [.. type.BaseType is null ? [] : Of(type.BaseType), .. own];
    });

    public object? GetValue(object target) =>
        Member is FieldInfo info ? info.GetValue(target) : ((PropertyInfo)Member).GetValue(target);

    /// <summary>
    /// An exception from a property's setter reaches the caller as thrown, not wrapped in a
    /// TargetInvocationException.
    /// </summary>
    public void SetValue(object target, object? value)
    {
        if (Member is FieldInfo info)
            info.SetValue(target, value);
        else
            ((PropertyInfo)Member).SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }
}
