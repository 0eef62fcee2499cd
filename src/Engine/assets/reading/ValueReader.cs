using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Vellaquin.Engine;

/// <summary>Turns JSON into the values of authored members, going by the members' types.</summary>
/// <param name="root">The object from which paths to objects start; null outside a template.</param>
internal sealed partial class ValueReader(AssetLibrary library, SceneObject? root)
{
    /// <summary>The key under which a record names its class, where a base class is declared.</summary>
    private const string ClassKey = "class";

    private const BindingFlags AnyDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static |
        BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>Sets the members that <paramref name="fields"/> names, in the order of their declaration.</summary>
    public void Populate(object target, ContentValue fields, params string[] otherKeys)
    {
        var members = AuthoredMember.Of(target.GetType());
        fields.AllowOnly([.. members.Select(member => member.Name), .. otherKeys]);
        foreach (var member in members)
        {
            if (fields[member.Name] is { } value)
                Guard(value, () => member.SetValue(target, Read(value, member.Type, member.GetValue(target))));
        }

        if (target is IValidated whole)
            Guard(fields, whole.Validate);
    }

    /// <summary>Gives the place to whatever a setter or a constructor has against a value.</summary>
    private static void Guard(ContentValue value, Action work)
    {
        try
        {
            work();
        }
        catch (Exception error) when (error is not AssetException)
        {
            throw value.Error(error.GetBaseException().Message, error);
        }
    }

    private object? Read(ContentValue value, Type type, object? current = null)
    {
        if (type == typeof(ContentValue))
            return value;

        var underlying = Nullable.GetUnderlyingType(type);
        if (value.Kind == JsonValueKind.Null && (underlying is not null || !type.IsValueType))
            return null;

        type = underlying ?? type;
        if (PlainValues.Read(value, type, current) is { } plain)
            return plain;
        if (type.IsAssignableTo(typeof(EngineObject)))
            return ReadReference(value, type);
        if (type.IsArray || (type.IsGenericType && type.IsAssignableTo(typeof(IEnumerable))))
            return ReadList(value, type);
        return value.Kind == JsonValueKind.Object ? ReadRecord(value, type, current) : ReadCompact(value, type);
    }

    private object ReadList(ContentValue value, Type type)
    {
        var itemType = type.GetElementType() ?? type.GenericTypeArguments[0];
        var items = value.Items();
        var array = Array.CreateInstance(itemType, items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(Read(items[i], itemType), i);
        return type.IsInstanceOfType(array) ? array : Activator.CreateInstance(type, [array])!;
    }

    /// <summary>
    /// Makes a new record. The fields that are not named keep the values of <paramref name="current"/>.
    /// </summary>
    private object ReadRecord(ContentValue value, Type type, object? current)
    {
        var className = type.IsSealed ? null : value[ClassKey];
        var record = className is { } name ? Create(name, type) :
            type.IsAbstract ? throw value.Error($"\"{ClassKey}\" must say which {type.Name} this is.") :
            Activator.CreateInstance(type, nonPublic: true)!;
        if (current?.GetType() == record.GetType())
        {
            foreach (var member in AuthoredMember.Of(record.GetType()))
                member.SetValue(record, member.GetValue(current));
        }

        Populate(record, value, className is null ? [] : [ClassKey]);
        return record;
    }

    private static object Create(ContentValue className, Type baseType) => Activator.CreateInstance(
        AuthoredTypes.Find(className.AsString(), baseType) ?? throw className.Expected($"a class of {baseType.Name}"),
        nonPublic: true)!;

    /// <summary>Reads a value through the first of its class's compact forms that has its shape.</summary>
    private object ReadCompact(ContentValue value, Type type)
    {
        var form = type.GetMembers(AnyDeclared).OfType<MethodBase>()
            .FirstOrDefault(form => form.IsDefined(typeof(CompactFormAttribute)) && Fits(value, form.GetParameters()));
        if (form is null)
            return type.IsAbstract ? Create(value, type) : throw value.Expected($"a {type.Name}");

        var parameters = form.GetParameters();
        var given = parameters.Length == 1 ? [value] : value.Items();
        object?[] arguments =
            [.. parameters.Select((p, i) => i < given.Count ? Read(given[i], p.ParameterType) : Type.Missing)];
        object? result = null;
        Guard(value, () => result = form is ConstructorInfo make
            ? make.Invoke(BindingFlags.DoNotWrapExceptions, null, arguments, null)
            : form.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null));
        return result!;
    }

    private static bool Fits(ContentValue value, ParameterInfo[] parameters)
    {
        if (parameters is [{ ParameterType: var only }])
            return only == typeof(ContentValue) || value.Kind == KindOf(only);

        return value.Kind == JsonValueKind.Array && value.Json.GetArrayLength() is var count &&
            count <= parameters.Length && count >= parameters.Count(parameter => !parameter.IsOptional);
    }

    /// <summary>The kind of JSON value that a type is written as, when not as an object.</summary>
    private static JsonValueKind KindOf(Type type) =>
        type.IsPrimitive ? JsonValueKind.Number :
        type.IsEnum || type == typeof(string) || type == typeof(Color) || type.IsAssignableTo(typeof(EngineObject))
            ? JsonValueKind.String
            : JsonValueKind.Array;
}
