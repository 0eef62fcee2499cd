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
        var (owner, member) = Locate(root, track);
        if (owner is not SceneObject target)
            return BinderOf(owner, member)(owner);

        var kind = (FieldKind<bool>)FieldKind.Of(typeof(bool));
        return new AnimatedField<bool>(target, target.ActiveSelf, (_, active) => target.SetActive(active), kind);
    }

    /// <summary>
    /// Compiles the accessors of a track's field before it first plays, for a template too. A track that cannot play
    /// is left alone: its error comes when it is played.
    /// </summary>
    public static void Prepare(Transform root, ClipTrack track)
    {
        try
        {
            if (Locate(root, track) is (Component component, var member))
                _ = BinderOf(component, member);
        }
        catch (ArgumentException)
        {
        }
    }

    /// <summary>Why a track cannot be played, or null. It touches no field, so it serves for a template too.</summary>
    public static string? FindProblem(Transform root, ClipTrack track)
    {
        try
        {
            if (Locate(root, track) is (Component component, var member))
            {
                var (_, read, write) = Access(component.GetType(), member);
                FieldKind.Of(read.Type).Check(track);
                write(Expression.Default(read.Type));
            }

            return null;
        }
        catch (ArgumentException error)
        {
            return error.Message;
        }
    }

    /// <summary>The component that has the track's field or, for its activity, the object.</summary>
    private static (EngineObject Owner, string Member) Locate(Transform root, ClipTrack track)
    {
        var target = (track.Path is "." or "" ? root : root.Find(track.Path))?.SceneObject ??
            throw new ArgumentException("There is no such object.");
        if (track.Field == ActiveField)
            return (target, ActiveField);
        if (track.Field.Split('.', 2) is not [var componentName, var member])
            throw new ArgumentException($"A field is written \"Component.Member\", or \"{ActiveField}\".");

        return target.GetComponent(componentName) is { } component
            ? (component, member)
            : throw new ArgumentException($"The object has no {componentName}.");
    }

    private static Func<EngineObject, AnimatedField> BinderOf(EngineObject owner, string member) =>
        Binders.GetOrAdd((owner.GetType(), member), Compile);

    private static Func<EngineObject, AnimatedField> Compile((Type Type, string Member) key)
    {
        var (owner, read, write) = Access(key.Type, key.Member);
        return FieldKind.Of(read.Type).Compile(owner, read, write);
    }

    private static (ParameterExpression Owner, Expression Read, Func<Expression, Expression> Write) Access(
        Type type, string member)
    {
        var path = member.Split('.');
        var owner = Expression.Parameter(typeof(EngineObject));
        Expression component = Expression.Convert(owner, type);
        return (owner, path.Aggregate(component, Expression.PropertyOrField), value => Store(component, path, value));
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
