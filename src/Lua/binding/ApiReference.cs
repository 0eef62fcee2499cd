using System.Text;

namespace Vellaquin.Lua;

/// <summary>Describes what is bound, for the authors of scripts.</summary>
public static class ApiReference
{
    /// <summary>A Markdown section for each class, in name order.</summary>
    public static string ToMarkdown(Binder binder)
    {
        var text = new StringBuilder();
        var extensions = binder.Extensions.ToLookup(method => method.ExtendedType!);
        var members = binder.Classes
            .ToDictionary(bound => bound.Type, bound => bound.Members.Except(binder.Extensions));
        var types = members.Keys.Union(extensions.Select(group => group.Key));
        foreach (var type in types.OrderBy(binder.NameOf, StringComparer.Ordinal))
        {
            text.Append($"\n## {binder.NameOf(type)}\n");
            var parent = Binder.Lineage(type).Skip(1).FirstOrDefault(members.ContainsKey);
            if (parent is not null)
                text.Append($"\nInherits from `{binder.NameOf(parent)}`.\n");

            var lines = Describe(type, members.GetValueOrDefault(type, []).Concat(extensions[type]));
            if (lines.Count > 0)
                text.Append('\n').AppendJoin('\n', lines).Append('\n');
        }

        return text.ToString();
    }

    private static List<string> Describe(Type type, IEnumerable<BoundMember> members) => type.IsEnum
        ? [.. Enum.GetNames(type).Select(name => $"`{name}`").Chunk(6).Select(names => string.Join(' ', names))]
        : [.. members
            .OrderBy(member => member is BoundMethod)
            .ThenBy(member => member.Name, StringComparer.Ordinal)
            .ThenBy(member => member.Signature, StringComparer.Ordinal)
            .Select(member => $"- `{member.Signature}`")];
}
