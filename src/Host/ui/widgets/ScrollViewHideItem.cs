namespace Vellaquin.Host;

/// <summary>
/// Reports the items of a horizontal list as they enter and leave the viewport. The viewport is the object's first
/// child, and the content the viewport's.
/// </summary>
public sealed class ScrollViewHideItem : Component
{
    private const int MaxItems = 999;

    private Data[] datas = [];
    private RectTransform? view;
    private Transform? content;
    private int halfGridWidth;
    private RegisterFunc? cb;

    /// <summary>
    /// Watches the transforms of a sequence, up to its first entry that is none. Each is reported afresh.
    /// </summary>
    /// <param name="changeCB">Gets the item's number, from 1, and whether it is visible now.</param>
    [Bound]
    public void Check(LuaTable tb, int grid_width, RegisterFunc? changeCB)
    {
        // The list is read whole first: a read that raises fails the call and leaves the watch as it was.
        var items = new List<Data>();
        while (items.Count < MaxItems && tb[items.Count + 1] is Transform item)
            items.Add(new Data(item));

        (cb, halfGridWidth, datas) = (changeCB, grid_width / 2, [.. items]);
    }

    [Bound]
    public void Clear() => datas = [];

    protected override void OnStart()
    {
        view = (RectTransform)Transform.GetChild(0);
        content = view.GetChild(0);
    }

    protected override void OnUpdate()
    {
        if (!view.Exists() || !content.Exists())
            return;

        var left = (-view.Size.X / 2) - content.LocalPosition.X;
        var right = (view.Size.X / 2) - content.LocalPosition.X;

        // The callback may replace the list, which ends this pass.
        var watched = datas;
        for (var i = 0; i < watched.Length && watched == datas; i++)
        {
            var item = watched[i];
            if (!item.transform.Exists())
                continue;

            var x = item.transform.LocalPosition.X;
            var visible = x + halfGridWidth >= left && x - halfGridWidth <= right;
            if (item.isShow == visible)
                continue;

            item.isShow = visible;
            cb?.Invoke([i + 1, visible]);
        }
    }

    private sealed record Data(Transform transform)
    {
        /// <summary>What was last reported; null before the first report.</summary>
        public bool? isShow { get; set; }
    }
}
