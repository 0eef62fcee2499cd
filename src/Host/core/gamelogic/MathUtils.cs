namespace Vellaquin.Host;

/// <summary>Eased mixes of two values, for which t is not clamped, and some geometry and algebra.</summary>
public static partial class MathUtils
{
    public static float LinearLerp(float a, float b, float t) => a + ((b - a) * t);

    public static Vector3 LinearLerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static float QuadraticAccelerateLerp(float a, float b, float t) => LinearLerp(a, b, Square(t));

    public static Vector3 QuadraticAccelerateLerp(Vector3 a, Vector3 b, float t) => LinearLerp(a, b, Square(t));

    public static float QuadraticDecelerateLerp(float a, float b, float t) => LinearLerp(a, b, 1 - Square(1 - t));

    public static Vector3 QuadraticDecelerateLerp(Vector3 a, Vector3 b, float t) => LinearLerp(a, b, 1 - Square(1 - t));

    public static float CubicAccelerateLerp(float a, float b, float t) => LinearLerp(a, b, Cube(t));

    public static Vector3 CubicAccelerateLerp(Vector3 a, Vector3 b, float t) => LinearLerp(a, b, Cube(t));

    public static float CubicDecelerateLerp(float a, float b, float t) => LinearLerp(a, b, 1 - Cube(1 - t));

    public static Vector3 CubicDecelerateLerp(Vector3 a, Vector3 b, float t) => LinearLerp(a, b, 1 - Cube(1 - t));

    /// <summary>A point measured down from a parent's top left corner, measured up from its centre instead.</summary>
    public static Vector3 coordTopleftToCenter(Vector3 topLeftCoord, Vector3 parentScale) =>
        new(topLeftCoord.X - (parentScale.X / 2), (parentScale.Y / 2) - topLeftCoord.Y, topLeftCoord.Z);

    private static float Square(float t) => t * t;

    private static float Cube(float t) => t * t * t;
}
