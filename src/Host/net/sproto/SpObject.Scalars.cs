namespace Vellaquin.Host;

// Most numbers in a message are small. Their boxes never change, so the decoder shares them.
public sealed partial class SpObject
{
    private static readonly object[] SmallIntegers = [.. Enumerable.Range(0, 1024).Cast<object>()];
    private static readonly object True = true;
    private static readonly object False = false;

    internal static SpObject Of(int value) =>
        new((uint)value < (uint)SmallIntegers.Length ? SmallIntegers[value] : value, ArgType.Int);

    internal static SpObject Of(bool value) => new(value ? True : False, ArgType.Boolean);

    internal static SpObject Of(string value) => new(value, ArgType.String);
}
