using System.Reflection;
using System.Runtime.Loader;

namespace Vellaquin.Engine;

/// <summary>
/// The classes that content may name: those of the engine and of the product's assemblies that use it.
/// </summary>
internal static class AuthoredTypes
{
    private const string ProductPrefix = nameof(Vellaquin) + ".";

    private static readonly ILookup<string, Type> ByName = FindAssemblies()
        .SelectMany(assembly => assembly.GetTypes())
        .Where(type => type is { IsAbstract: false, IsGenericTypeDefinition: false })
        .OrderBy(type => type.IsNested)
        .ToLookup(type => type.Name);

    private static readonly ILookup<string, Type> ByKind = ByName.SelectMany(types => types)
        .Where(type => type.IsSubclassOf(typeof(Asset)) && type.IsDefined(typeof(AssetKindAttribute)))
        .ToLookup(type => type.GetCustomAttribute<AssetKindAttribute>()!.Kind, StringComparer.OrdinalIgnoreCase);

    /// <summary>The class of a name, with or without its namespace, that is a <paramref name="baseType"/>.</summary>
    public static Type? Find(string name, Type baseType) =>
        ByName[name[(name.LastIndexOf('.') + 1)..]].FirstOrDefault(baseType.IsAssignableFrom);

    /// <summary>The asset class that declares a kind. See <see cref="AssetKindAttribute"/>.</summary>
    public static Type? OfKind(string kind) => ByKind[kind].FirstOrDefault();

    private static IEnumerable<Assembly> FindAssemblies()
    {
        var engine = typeof(AuthoredTypes).Assembly;
        var context = AssemblyLoadContext.GetLoadContext(engine)!;
        List<Assembly> found = [.. context.Assemblies.Where(assembly => IsOurs(assembly.GetName()))];

        // An assembly is loaded when its code is first needed, which may be later than its components are.
        for (var i = 0; i < found.Count; i++)
        {
            var referenced = found[i].GetReferencedAssemblies().Where(IsOurs).Select(context.LoadFromAssemblyName);
            found.AddRange([.. referenced.Except(found)]);
        }

        return found.OrderBy(assembly => assembly != engine);
    }

    private static bool IsOurs(AssemblyName name) => name.Name!.StartsWith(ProductPrefix, StringComparison.Ordinal);
}
