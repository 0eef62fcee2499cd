namespace Vellaquin.Host;

/// <summary>Gives views, and whatever must lie above them, their sorting orders.</summary>
public static class UIDepthManager
{
    public const int BaseDepth = 0;
    public const int SecondDepth = 5000;
    public const int AddDepth = 1000;

    /// <summary>The scripts' own note; the host does not look at it.</summary>
    [Bound]
    public static int CurrViewDepth { get; set; }

    /// <summary>The order of a view that lies <paramref name="viewIndex"/> levels above its root view.</summary>
    [Bound]
    public static int GetDepth(int viewIndex) =>
        viewIndex == 0 ? BaseDepth : SecondDepth + (AddDepth * (viewIndex - 1));

    /// <summary>Does nothing; scripts may still call it.</summary>
    [Bound]
    public static void GetDepth(SceneObject? go)
    {
    }

    /// <summary>Makes the object a canvas of its own, drawn and hit in the given order.</summary>
    [Bound]
    public static void SetDepth(SceneObject? go, int depth) => Sort(go, null, depth);

    /// <summary>Like <see cref="SetDepth"/>, on the sorting layer <paramref name="sortId"/>.</summary>
    [Bound]
    public static void ChangeSort(SceneObject? go, int sortId, int depth) => Sort(go, sortId, depth);

    private static void Sort(SceneObject? go, int? sortId, int depth)
    {
        if (!go.Exists())
            return;

        var canvas = go.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = sortId ?? canvas.SortingLayer;
        canvas.SortingOrder = depth;
        go.GetOrAddComponent<GraphicRaycaster>();
    }
}
