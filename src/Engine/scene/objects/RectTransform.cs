namespace Vellaquin.Engine;

/// <summary>
/// A transform with a rectangle. Its anchors are fractions of the parent's rectangle; its pivot, a fraction of its
/// own, is the origin of its local space.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Middle = new(0.5f);

    private Vector2 anchorMin = Middle;
    private Vector2 anchorMax = Middle;
    private Vector2 pivot = Middle;
    private Vector2 sizeDelta = new(100);
    private Vector2 anchoredPosition;
    private float z;

    internal RectTransform()
    {
    }

    [Authored]
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    [Authored]
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    [Authored]
    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The size beyond the span of the anchors: the size itself when they are together.</summary>
    [Authored]
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from its place between the anchors.</summary>
    [Authored]
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    /// <summary>The rectangle in local space.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size. Setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get
        {
            ThrowIfDestroyed();

            // Each size hangs on the parent's while the anchors are apart; the chain is summed from its top down, as a
            // recursion would, but by a loop, since it may be deeper than the stack. A short chain, the common one on
            // the frame path, stays on the stack.
            var chain = default(ShortChain<RectTransform>);
            var count = 0;
            var top = this;
            for (; top.SpansParent(out var parent); top = parent)
            {
                if (count == ShortChain<RectTransform>.Capacity)
                    return DeepSize();
                chain[count++] = top;
            }

            var size = top.sizeDelta;
            for (var i = count - 1; i >= 0; i--)
                size = size * (chain[i].anchorMax - chain[i].anchorMin) + chain[i].sizeDelta;
            return size;
        }
        set => SizeDelta = value - AnchorSpan;
    }

    public override Vector3 LocalPosition
    {
        get
        {
            ThrowIfDestroyed();
            return new Vector3(AnchorPoint + anchoredPosition, z);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorPoint;
            Change(ref z, value.Z);
        }
    }

    private Vector2 DeepSize()
    {
        using var chain = PooledList<RectTransform>.Rent();
        var top = this;
        for (; top.SpansParent(out var parent); top = parent)
            chain.Items.Add(top);
        var size = top.sizeDelta;
        for (var i = chain.Items.Count - 1; i >= 0; i--)
            size = size * (chain.Items[i].anchorMax - chain.Items[i].anchorMin) + chain.Items[i].sizeDelta;
        return size;
    }

    /// <summary>Whether the size depends on the parent's: the anchors are apart under a rectangle.</summary>
    private bool SpansParent(out RectTransform parent)
    {
        parent = (Parent as RectTransform)!;
        return anchorMin != anchorMax && parent is not null;
    }

    private Vector2 AnchorSpan =>
        anchorMin != anchorMax && Parent is RectTransform parent ? parent.Size * (anchorMax - anchorMin) : Vector2.Zero;

    private Vector2 AnchorPoint => Parent is RectTransform parent
        ? parent.Size * (Vector2.Lerp(anchorMin, anchorMax, pivot) - parent.pivot)
        : Vector2.Zero;

    /// <summary>Makes the rectangle cover its parent's, and follow it.</summary>
    public void Stretch() =>
        (AnchorMin, AnchorMax, SizeDelta, AnchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
}
