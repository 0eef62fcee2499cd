namespace Vellaquin.Host;

public static partial class GameLogicUtil
{
    /// <summary>Makes a camera that draws one layer into a viewport, over what is there.</summary>
    public static Camera CreateClipCamera(SceneObject parent, Vector3 localPosition, float depth, int layer, Rect rect)
    {
        var cut = CreateChild("cut", parent, localPosition);
        cut.Layer = layer & (Layers.Count - 1);

        var camera = cut.AddComponent<Camera>();
        camera.Depth = depth;
        camera.CullingMask = 1 << cut.Layer;
        camera.Clear = CameraClear.DepthOnly;
        camera.OrthographicSize = 1;
        (camera.NearPlane, camera.FarPlane) = (-2, 2);
        camera.Viewport = rect;
        return camera;
    }

    /// <summary>
    /// Marks two corners and makes a full-screen clip camera, whose depth is <paramref name="layer"/>.
    /// </summary>
    public static void CreateCutCamera(
        SceneObject parent,
        SceneObject? childObj,
        Vector3 topLeftPos,
        Vector3 bottomRightPos,
        float layer,
        Camera? cam,
        Vector3 cutCameraPos,
        int cutLayer)
    {
        CreateChild("topLeft", parent, topLeftPos);
        CreateChild("bottomRight", parent, bottomRightPos);
        CreateClipCamera(parent, cutCameraPos, layer, cutLayer, new Rect(0, 0, 1, 1));
        if (childObj.Exists())
            EngineUtils.changeAllDescendant(childObj.Transform, cutLayer);
    }

    /// <summary>Does nothing: a clip camera keeps the viewport it was made with.</summary>
    public static void SetViewport(Camera? camera, Transform? topLeft, Transform? bottomRight)
    {
    }

    private static SceneObject CreateChild(string name, SceneObject parent, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
