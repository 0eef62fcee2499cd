using System.Reflection;

namespace Vellaquin.Lua;

/// <summary>One thing that a script reaches by name on a class or an instance.</summary>
internal abstract class BoundMember(string name, MemberInfo member)
{
    public string Name { get; } = name;

    public Type DeclaringType => Member.DeclaringType!;

    /// <summary>The member as the reference lists it.</summary>
    public abstract string Signature { get; }

    protected MemberInfo Member { get; } = member;

    /// <summary>Indexers and events become methods: <c>Clicked</c> gives "AddClicked" and "RemoveClicked".</summary>
    public static IEnumerable<BoundMember> From(MemberInfo member, bool refusesNil)
    {
        return member switch
        {
            MethodBase method => [new BoundMethod(BoundMethod.NameOf(method), method, refusesNil)],
            EventInfo signal => Methods(
                ("Add" + signal.Name, signal.AddMethod),
                ("Remove" + signal.Name, signal.RemoveMethod)),
            PropertyInfo indexer when indexer.GetIndexParameters() is not [] => Methods(
                (BoundMethod.IndexGetter, indexer.GetGetMethod()),
                (BoundMethod.IndexSetter, IsMarkedReadOnly(indexer) ? null : indexer.GetSetMethod())),
            _ => [new BoundVariable(member, IsMarkedReadOnly(member), refusesNil)],
        };

        IEnumerable<BoundMember> Methods(params (string Name, MethodInfo? Method)[] accessors) => accessors
            .Where(accessor => accessor.Method is not null)
            .Select(accessor => new BoundMethod(accessor.Name, accessor.Method!, refusesNil));
    }

    /// <summary>Compiles now what would otherwise wait for its first use.</summary>
    public abstract void Compile();

    private static bool IsMarkedReadOnly(MemberInfo member) =>
        (member.GetCustomAttribute<BoundAttribute>() ?? member.DeclaringType!.GetCustomAttribute<BoundAttribute>())
        is { ReadOnly: true };
}
