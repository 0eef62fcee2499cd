namespace Vellaquin.Host;

public static partial class CommonTransfer
{
    private const float RayLength = 200;

    private static readonly int UILayerMask = 1 << Layers.FromName("UI");

    /// <summary>The first reel cell of the UI layer that lies ahead of an object, or null.</summary>
    public static SceneObject? RayUIForword(SceneObject rayObj) =>
        Physics.RaycastAll(rayObj.Transform.Position, rayObj.Transform.Forward, RayLength, UILayerMask)
            .Select(hit => hit.Collider.SceneObject)
            .FirstOrDefault(found => found.Tag == SlotsLine.m_tag);

    public static Vector2 GetLocalPositionInCanvas(Transform target) =>
        UIGlobalObjects.canvas_RectTransform.GetPositionInRect(target).AsVector2();

    /// <summary>The object's up direction, blended linearly between the four axes and so not of unit length.</summary>
    public static Vector2 GetUpVector2(Transform tran)
    {
        ReadOnlySpan<Vector2> axes = [Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitY, Vector2.UnitX, Vector2.UnitY];
        var quarters = tran.EulerAngles.Z / 90;
        var quadrant = Math.Min((int)quarters, 3);
        return Vector2.Lerp(axes[quadrant], axes[quadrant + 1], quarters - quadrant);
    }

    /// <summary>Gives every renderer of a tree one sorting order.</summary>
    public static void SetAllDepth(Transform? tran, int depth)
    {
        if (!tran.Exists())
            return;

        foreach (var renderer in tran.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.SortingOrder = depth;
    }

    public static void SetAllDepthWithCanvas(Transform? tran)
    {
        if (tran.Exists() && tran.GetComponent<Canvas>() is { } canvas)
            SetAllDepth(tran, canvas.SortingOrder);
    }

    /// <summary>The first object of a name in a tree, depth first, whether active or not.</summary>
    public static SceneObject? FindGameObject(SceneObject parent, string gameObjectName) =>
        _FindGameObject(parent, gameObjectName, tralverse: false);

    /// <summary>Switches rich text off in a tree. <paramref name="value"/> says whether inactive texts count.</summary>
    public static void ActiveRichText(SceneObject go, bool value)
    {
        foreach (var text in go.GetComponentsInChildren<Text>(includeInactive: value))
            text.RichText = false;
    }

    public static TextAsset? LoadTextAssets(int id) => ResourceManager.LoadObject(id, false) as TextAsset;

    public static bool IsTextureLoaded(string name) =>
        (WebTextureManager.Instance ?? throw new InvalidOperationException("Remote textures have not started yet."))
        .IsLoadingOver(name);

    public static bool IsGameObjectNull(SceneObject? go) => !go.Exists();

    public static bool IsTransformNull(Transform? tran) => !tran.Exists();

    public static bool IsObjectNull(EngineObject? obj) => !obj.Exists();

    /// <param name="tralverse">Walk the tree and stop at the first match, instead of listing all of it first.</param>
    private static SceneObject? _FindGameObject(SceneObject parent, string name, bool tralverse)
    {
        if (!tralverse)
        {
            var tree = parent.GetComponentsInChildren<Transform>(includeInactive: true);
            return Array.Find(tree, node => node.Name == name)?.SceneObject;
        }

        // Depth first from a stack of its own, not by recursion: a script can build a tree deeper than the stack.
        var pending = new Stack<Transform>([parent.Transform]);
        while (pending.TryPop(out var node))
        {
            if (node.Name == name)
                return node.SceneObject;
            for (var i = node.ChildCount - 1; i >= 0; i--)
                pending.Push(node.GetChild(i));
        }

        return null;
    }
}
