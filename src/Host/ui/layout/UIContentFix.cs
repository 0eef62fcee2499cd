namespace Vellaquin.Host;

/// <summary>Scales and places a block that was drawn for the design resolution, once, before its first frame.</summary>
public sealed class UIContentFix : Component
{
    /// <summary>Screens at least this wide for their height are fitted by height, narrower ones by width.</summary>
    private const float WideAspect = 1.8f;

    private static RectTransform? CanvasRect;

    [Authored]
    public PivotType pivotType = PivotType.MiddleCenter;

    public enum PivotType
    {
        TopCenter,
        ButtomCenter,
        MiddleCenter,

        /// <summary>A background, which is left as it is.</summary>
        BG,

        /// <summary>The lobby's list of machines: at the top, and stretched over the whole width.</summary>
        MainSlots,
    }

    protected override void OnCreate()
    {
        if (!CanvasRect.Exists())
            CanvasRect = SceneObject.Find("Canvas")?.Transform as RectTransform;
    }

    protected override void OnStart()
    {
        if (pivotType == PivotType.BG)
            return;

        var screen = CanvasRect?.Size ?? throw new InvalidOperationException("There is no \"Canvas\" to fit into.");
        var ratio = screen / new Vector2(ClientCfgDef.UIDesignWight, ClientCfgDef.UIDesignHight);
        var scale = screen.X / screen.Y < WideAspect ? ratio.X : ratio.Y;
        Transform.LocalScale = new Vector3(scale);
        if (pivotType == PivotType.MiddleCenter)
            return;

        var block = (RectTransform)Transform;
        var top = (screen.Y - (ratio.Y * block.Size.Y)) / 2;
        block.LocalPosition = new Vector3(0, pivotType == PivotType.ButtomCenter ? -top : top, 0);
        if (pivotType == PivotType.MainSlots)
            FitMachineList(block, screen.X / scale);
    }

    /// <summary>From the left: a margin, the activity banner, and the list in all the width that remains.</summary>
    private static void FitMachineList(RectTransform block, float width)
    {
        block.Size = block.Size with { X = width };

        var activity = Child(block, "Activity");
        var margin = ClientCfgDef.MainSlotsLeftSpace;
        activity.LocalPosition = new Vector3(margin - (width / 2) + (activity.Size.X / 2), 0, 0);

        var listWidth = width - margin - activity.Size.X;
        Span(Child(block, "Scroll View"), listWidth, (width - listWidth) / 2);
        Span(Child(block, "Scroll View/Mask"), listWidth, 0);
        Span(Child(block, "Scroll View/Mask/Viewport"), listWidth, 0);
    }

    private static void Span(RectTransform rect, float width, float x)
    {
        rect.Size = rect.Size with { X = width };
        rect.LocalPosition = new Vector3(x, 0, 0);
    }

    private static RectTransform Child(Transform parent, string path) => parent.Find(path) as RectTransform ??
        throw new NullReferenceException($"\"{parent.Name}\" needs a rectangle \"{path}\".");
}
