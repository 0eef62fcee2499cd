/*
 * Binds the vector, rotation, rectangle and colour types for scripts.
 */
namespace Vellaquin.Host;

internal sealed partial class ScriptBindings
{
    private void BindMaths()
    {
        // The part that the three vector types share. A name added here is asked of each of them,
        // so what only one has belongs in its own line.
        const string vector = """
            New X Y Zero One Length LengthSquared Distance Dot Lerp Normalize Min Max
            op_Addition op_Subtraction op_Multiply op_Division op_UnaryNegation
            """;
        Some(typeof(Vector2), vector);
        Some(typeof(Vector3), $"{vector} Z Cross");
        Some(typeof(Vector4), $"{vector} Z W");
        Some(typeof(Quaternion), "New X Y Z W Identity Slerp Inverse op_Multiply");
        Some(typeof(Rect), "New X Y Width Height XMax YMax Min Max Size Center Contains");
        Whole(typeof(Color), typeof(Euler));
    }
}
