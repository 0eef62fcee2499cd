/*
 * Checks four conversion helpers against fixed tables: a solver of linear equations, a lister of
 * bits, the converters from text to simple types, and an enum parser. The rows are the
 * specification, chosen for edge cases such as dependent equations, negative numbers and null
 * text. The tests share no state, so they can run in any order.
 */
namespace Vellaquin.Host.Tests;

public sealed class ConversionTests
{
    /// <summary>
    /// Rows hold the coefficients and then the constant, so { 2, 1, 5 } means 2x + y = 5. The
    /// second case begins with a zero, so its rows cannot be used in the order given, and it
    /// expects 1/3 as 0.333. The fourth has a redundant third row. Doubling x + y = 2 to 4 leaves
    /// the system open, an empty array; doubling it to 5 contradicts it, null.
    /// </summary>
    public static TheoryData<double[,], double[]?> Equations => new()
    {
        { new double[,] { { 2, 1, 5 }, { 1, -1, 1 } }, [2, 1] },
        { new double[,] { { 0, 3, 1 }, { 2, 0, 1 } }, [0.5, 0.333] },
        { new double[,] { { 2, 1, -1, 8 }, { -3, -1, 2, -11 }, { -2, 1, 2, -3 } }, [2, 3, -1] },
        { new double[,] { { 1, 0, 1 }, { 0, 1, 2 }, { 1, 1, 3 } }, [1, 2] },
        { new double[,] { { 1, 1, 2 }, { 2, 2, 4 } }, [] },
        { new double[,] { { 1, 1, 2 }, { 2, 2, 5 } }, null },
    };

    [Theory]
    [MemberData(nameof(Equations), DisableDiscoveryEnumeration = true)]
    public void Linear_equations_are_solved_or_found_open_or_contradictory(double[,] matrix, double[]? solution) =>
        Assert.Equal(solution, MathUtils.Gauss(matrix));

    /// <summary>
    /// The count is a minimum: 5 is padded with zeros to six digits but not cut to two. Minus two
    /// gives all 32 bits of its two's complement, the lowest, 0, first.
    /// </summary>
    [Theory]
    [InlineData(5, 6, "101000")]
    [InlineData(5, 2, "101")]
    [InlineData(-2, 0, "01111111111111111111111111111111")]
    public void Bits_are_listed_from_the_least_significant(int value, int count, string expected) =>
        Assert.Equal(expected, string.Concat(GameLogicUtil.ConvertBitArray(value, count)));

    [Theory]
    [InlineData(typeof(bool), "FALSE", false)]
    [InlineData(typeof(bool), "no", true)]
    [InlineData(typeof(short), "", (short)0)]
    [InlineData(typeof(double), "1.5", 1.5)]
    [InlineData(typeof(string), null, "")]
    public void Texts_convert_to_simple_types(Type type, string? text, object expected) =>
        Assert.Equal(expected, ObjectParser._predefinedConverters[type](text));

    /// <summary>
    /// Numeric text such as "10" is refused, though the platform's own enum parsing would accept
    /// it. On failure the out value is UNKOWN.
    /// </summary>
    [Theory]
    [InlineData("Apple", true, GPlatform_E.Apple)]
    [InlineData("apple", false, GPlatform_E.UNKOWN)]
    [InlineData("10", false, GPlatform_E.UNKOWN)]
    [InlineData("", true, GPlatform_E.UNKOWN)]
    public void An_enum_member_is_found_by_its_exact_name(string text, bool isFound, GPlatform_E expected) =>
        Assert.Equal((isFound, expected), (ReflectionUtils.ParseEnum<GPlatform_E>(text, out var member), member));
}
