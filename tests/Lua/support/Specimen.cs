/*
 * Host types that the Lua tests bind and call, built so that the answer shows how a value crossed:
 * overloads return their own name, and other methods return what they received or something
 * computed from it. BoundState binds the marked types of this namespace and puts a Specimen in the
 * global s. Kept and the instance in Single are static and outlive a test, so BoundState clears
 * Kept on disposal and the tests do not run in parallel.
 */
namespace Vellaquin.Lua.Tests;

[Bound]
public enum Suit
{
    Hearts = 1,
    Spades = 2,
}

public abstract class Single<T>
    where T : new()
{
    /// <summary>
    /// A static field of a generic class exists once per T, so Specimen has its own instance.
    /// </summary>
    private static readonly T Only = new();

    [Bound]
    public static T GetInstance() => Only;
}

/// <summary>A host class with one of everything that the binder must carry.</summary>
[Bound(AllMembers = true)]
public class Specimen : Single<Specimen>
{
    public const int Limit = 7;

    public Func<int, int>? Callback;

    public event Action<string>? Rang;

    [Bound]
    public enum Mood
    {
        Calm,
        Wild,
    }

    public static object? Kept { get; set; }

    public string? Name { get; set; }

    /// <summary>
    /// C# code can still set this; the attribute limits what is bound for scripts.
    /// </summary>
    [Bound(ReadOnly = true)]
    public int Serial { get; set; } = 3;

    public Specimen? Friend { get; set; }

    public Point Position { get; set; }

    public bool IsDestroyed { get; set; }

    public string this[int index] => $"item {index}";

    public static string Pick(int value) => "int";

    public static string Pick(long value) => "long";

    public static string Pick(double value) => "double";

    public static string Pick(string value) => "string";

    public static string Pick(byte[] value) => "bytes";

    public static string Pick(Suit value) => "suit";

    public static string Pick(Specimen value) => "specimen";

    public static string Pick(object value) => "object";

    /// <summary>
    /// The defaults are part of the result, so a script's missing arguments can be seen: Pick(1, 2)
    /// gives "three 2 0".
    /// </summary>
    public static string Pick(int first, int second = 0, int third = 0) => $"three {second} {third}";

    public static string Kinds(params object?[] values) =>
        string.Join(' ', values.Select(v => v?.GetType().Name ?? "null"));

    public static object?[] Echo(object?[] values) => values;

    /// <summary>
    /// The invariant culture keeps the decimal point the same on any machine.
    /// </summary>
    public static string Numbers(uint a, long b, decimal c) => FormattableString.Invariant($"{a} {b} {c}");

    public static byte[] Reverse(byte[] bytes) => [.. Enumerable.Reverse(bytes)];

    public static List<Label> Labels(string[] texts) => [.. texts.Select(text => new Label(text))];

    public static Dictionary<string, int> Doubled(Dictionary<string, int> map) =>
        map.ToDictionary(pair => pair.Key, pair => pair.Value * 2);

    /// <summary>
    /// Mixes in, out and ref parameters, with the out one in the middle. For a = 7, b = 2 and total
    /// = 10, quotient becomes 3, total 13 and the result is false, as 1 remains. A b of zero
    /// throws.
    /// </summary>
    public static bool Divide(int a, out int quotient, int b, ref int total)
    {
        total += quotient = a / b;
        return a % b == 0;
    }

    public static string NameOf(Type type) => type.Name;

    public static void Fail(string message) => throw new InvalidOperationException(message);

    public static void Run(Action action) => action();

    public static Func<int, int> Adder(int amount) => value => value + amount;

    public int Add(int a, int b) => a + b;

    public void Ring(string text) => Rang?.Invoke(text);

    internal int Secret() => Serial;
}

/// <summary>A subclass that binds nothing itself.</summary>
public sealed class UnboundSpecimen : Specimen
{
    public int Hidden { get; set; }
}

[Bound(AllMembers = true)]
public record struct Point(float X, float Y)
{
    public static Point operator +(Point a, Point b) => new(a.X + b.X, a.Y + b.Y);

    public static Point operator -(Point a) => new(-a.X, -a.Y);
}

[Bound(AllMembers = true)]
public record struct Label(string Text);

public static class SpecimenExtensions
{
    /// <summary>
    /// True for null as well as for a destroyed specimen, since null does not match the pattern.
    /// Being an extension method, it can be called on null.
    /// </summary>
    [Bound]
    public static bool IsGone(this Specimen? specimen) => specimen is not { IsDestroyed: false };
}
