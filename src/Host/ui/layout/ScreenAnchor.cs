/*
 * Caches where six authored anchor objects sit and converts points from an anchor's space into
 * another object's. InitAnchorPos must run first: it finds the component under the panel and fills
 * the static positions that the six properties read. GetAnchorPos uses the live anchor objects
 * instead, so it follows later movement while the properties keep the recorded values. All state
 * is static, shared by every panel.
 */
namespace Vellaquin.Host;

/// <summary>Six reference points on the edges of the game panel.</summary>
public sealed class ScreenAnchor : Component
{
    /// <summary>
    /// Indexed by ScreenAnchorType, so its length must match the enum; entries hold the default
    /// vector until recorded.
    /// </summary>
    private static readonly Vector3[] positions = new Vector3[6];
    private static ScreenAnchor? s_screenAnchor;
    private static bool m_isSet;

    [Authored]
    public SceneObject? m_bottomLeftObj;

    [Authored]
    public SceneObject? m_bottomCenterObj;

    [Authored]
    public SceneObject? m_bottomRightObj;

    [Authored]
    public SceneObject? m_topLeftObj;

    [Authored]
    public SceneObject? m_topCenterObj;

    [Authored]
    public SceneObject? m_topRightObj;

    public enum ScreenAnchorType
    {
        BottomLeft,
        BottomCenter,
        BottomRight,
        TopLeft,
        TopCenter,
        TopRight,
    }

    public static Vector3 bottomLeft => positions[(int)ScreenAnchorType.BottomLeft];

    public static Vector3 bottomCenter => positions[(int)ScreenAnchorType.BottomCenter];

    public static Vector3 bottomRight => positions[(int)ScreenAnchorType.BottomRight];

    public static Vector3 topLeft => positions[(int)ScreenAnchorType.TopLeft];

    public static Vector3 topCenter => positions[(int)ScreenAnchorType.TopCenter];

    public static Vector3 topRight => positions[(int)ScreenAnchorType.TopRight];

    /// <summary>
    /// Records the anchors' local positions from the panel's child "ScreenAnchor". Only the first call counts.
    /// </summary>
    public static void InitAnchorPos(SceneObject gamePanel)
    {
        if (m_isSet)
            return;

        m_isSet = true;
        if (gamePanel.Transform.Find("ScreenAnchor") is not { } holder)
            return;

        s_screenAnchor = holder.GetComponent<ScreenAnchor>();
        foreach (var type in Enum.GetValues<ScreenAnchorType>())
        {
            // Without the component this is null for the first type, so the loop logs and stops
            // there; positions recorded before a missing anchor stay.
            var anchor = s_screenAnchor?.AnchorOf(type);
            if (!anchor.Exists())
            {
                GameLogger.LogError("ScreenAnchor child null");
                return;
            }

            positions[(int)type] = anchor.Transform.LocalPosition;
        }
    }

    /// <summary>Converts a point from the space of an anchor into that of <paramref name="target"/>.</summary>
    public static Vector3 GetAnchorPos(ScreenAnchorType type, Vector3 relativepos, SceneObject target)
    {
        var anchor = s_screenAnchor?.AnchorOf(type) ??
            throw new InvalidOperationException($"There is no {type} anchor.");
        // Goes through world space, so the two objects need no common parent; a zero relativepos
        // gives the anchor's own origin as target sees it.
        return target.Transform.InverseTransformPoint(anchor.Transform.TransformPoint(relativepos));
    }

    /// <summary>
    /// BottomLeft has no arm of its own and falls to the default.
    /// </summary>
    private SceneObject? AnchorOf(ScreenAnchorType type) => type switch
    {
        ScreenAnchorType.BottomCenter => m_bottomCenterObj,
        ScreenAnchorType.BottomRight => m_bottomRightObj,
        ScreenAnchorType.TopLeft => m_topLeftObj,
        ScreenAnchorType.TopCenter => m_topCenterObj,
        ScreenAnchorType.TopRight => m_topRightObj,
        _ => m_bottomLeftObj,
    };
}
