using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vellaquin.Engine;

/// <summary>How clips animate the fields of one type.</summary>
internal abstract class FieldKind
{
    private static readonly Dictionary<Type, FieldKind> ByType = new FieldKind[]
    {
        new FieldKind<float>((track, time, _) => Number(track, time), float.Lerp),
        new FieldKind<double>((track, time, _) => Number(track, time), (a, b, t) => double.Lerp(a, b, t)),
        new FieldKind<long>((track, time, _) => (long)MathF.Round(Number(track, time))),
        new FieldKind<int>((track, time, _) => (int)MathF.Round(Number(track, time))),
        new FieldKind<bool>((track, time, _) => Number(track, time) >= 0.5f),
        new FieldKind<Vector2>((track, time, _) => track.Keys.Evaluate(time).AsVector2(), Vector2.Lerp),
        new FieldKind<Vector3>(
            (track, time, rest) => track.Keys.Evaluate(time, rest.AsVector4()).AsVector3(), Vector3.Lerp),
        new FieldKind<Vector4>((track, time, rest) => track.Keys.Evaluate(time, rest), Vector4.Lerp),
        new FieldKind<Color>((track, time, _) => track.Keys.EvaluateColor(time), Color.Lerp),
        new FieldKind<Rect>((track, time, rest) =>
            Unsafe.BitCast<Vector4, Rect>(track.Keys.Evaluate(time, Unsafe.BitCast<Rect, Vector4>(rest)))),
        new FieldKind<Quaternion>(
            (track, time, _) => Euler.ToRotation(track.Keys.Evaluate(time).AsVector3()), Quaternion.Slerp),
        new FieldKind<Sprite>((track, time, rest) => Pick(track.Sprites, track, time) ?? rest),
        new FieldKind<string>((track, time, rest) => Pick(track.Texts, track, time) ?? rest),
    }.ToDictionary(kind => kind.GetType().GenericTypeArguments[0]);

    public static FieldKind Of(Type type) => type.IsEnum
        ? (FieldKind)typeof(FieldKind).GetMethod(nameof(OfEnum), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type).Invoke(null, null)!
        : ByType.GetValueOrDefault(type) ?? throw new ArgumentException($"A {type.Name} cannot be animated.");

    /// <exception cref="ArgumentException">The track lists a value that such a field cannot take.</exception>
    public abstract void Check(ClipTrack track);

    /// <summary>Compiles the code that reads and writes a field into a function that binds it on an object.</summary>
    /// <param name="write">Makes the code that stores the value it is given.</param>
    public abstract Func<EngineObject, AnimatedField> Compile(
        ParameterExpression owner, Expression read, Func<Expression, Expression> write);

    private static float Number(ClipTrack track, float time) => track.Keys.Evaluate(time).X;

    private static T? Pick<T>(T[] choices, ClipTrack track, float time) =>
        choices.Length > 0 ? choices[Math.Clamp((int)Number(track, time), 0, choices.Length - 1)] : default;

    private static FieldKind<T> OfEnum<T>()
        where T : struct, Enum =>
        new((track, time, rest) => Enum.TryParse(Pick(track.Texts, track, time), out T value) ? value : rest);
}

/// <param name="sample">Gives a track's value at a time. What the keys leave out comes from its last argument.</param>
/// <param name="mix">Null for a type whose values cannot be blended.</param>
internal sealed class FieldKind<T>(Func<ClipTrack, float, T, T> sample, Func<T, T, float, T>? mix = null) : FieldKind
{
    public Func<ClipTrack, float, T, T> Sample => sample;

    public Func<T, T, float, T>? Mix => mix;

    public override void Check(ClipTrack track)
    {
        if (typeof(T).IsEnum && track.Texts.Except(Enum.GetNames(typeof(T))).FirstOrDefault() is { } unknown)
            throw new ArgumentException($"\"{unknown}\" is no {typeof(T).Name}.");
    }

    public override Func<EngineObject, AnimatedField> Compile(
        ParameterExpression owner, Expression read, Func<Expression, Expression> write)
    {
        var value = Expression.Parameter(typeof(T));
        var setter = Expression.Lambda<Action<EngineObject, T>>(write(value), owner, value).Compile();
        var getter = Expression.Lambda<Func<EngineObject, T>>(read, owner).Compile();
        return target => new AnimatedField<T>(target, getter(target), setter, this);
    }
}
