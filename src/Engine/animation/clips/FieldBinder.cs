using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Vellaquin.Engine;

/// <summary>Finds the field that a track names. Its accessors are compiled once for each class and member.</summary>
internal static class FieldBinder
{
    private const string ActiveField = "Active";

    private static readonly ConcurrentDictionary<(Type, string), Func<EngineObject, AnimatedField>> Binders = new();

    /// <exception cref="ArgumentException">There is no such field, or it cannot be animated.</exception>
    public static AnimatedField Bind(Transform root, ClipTrack track)
    {
        var target = (track.Path is "." or "" ? root : root.Find(track.Path))?.SceneObject ??
            throw new ArgumentException("There is no such object.");
        if (track.Field == ActiveField)
        {
            var kind = (FieldKind<bool>)FieldKind.Of(typeof(bool));
            return new AnimatedField<bool>(target, target.ActiveSelf, (_, active) => target.SetActive(active), kind);
        }

        if (track.Field.Split('.', 2) is not [var componentName, var member])
            throw new ArgumentException($"A field is written \"Component.Member\", or \"{ActiveField}\".");

        var component = target.GetComponent(componentName) ??
            throw new ArgumentException($"The object has no {componentName}.");
        return Binders.GetOrAdd((component.GetType(), member), Compile)(component);
    }

    private static Func<EngineObject, AnimatedField> Compile((Type Type, string Member) key)
    {
        var path = key.Member.Split('.');
        var owner = Expression.Parameter(typeof(EngineObject));
        Expression component = Expression.Convert(owner, key.Type);
        var read = path.Aggregate(component, Expression.PropertyOrField);
        return FieldKind.Of(read.Type).Compile(owner, read, value => Store(component, path, value));
    }

    private static Expression Store(Expression holder, ReadOnlySpan<string> path, Expression value)
    {
        var member = Expression.PropertyOrField(holder, path[0]);
        if (path.Length == 1)
            return Expression.Assign(member, value);
        if (!member.Type.IsValueType)
            return Store(member, path[1..], value);

        // A part of a struct changes by way of a copy, which is stored back whole.
        var copy = Expression.Variable(member.Type);
        return Expression.Block(
            [copy], Expression.Assign(copy, member), Store(copy, path[1..], value), Expression.Assign(member, copy));
    }
}
