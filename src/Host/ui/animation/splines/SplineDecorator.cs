namespace Vellaquin.Host;

/// <summary>Lines a spline with copies of its items, in turn and at even steps, when it is created.</summary>
public sealed class SplineDecorator : Component
{
    [Authored]
    public BezierSpline? spline;

    /// <summary>How many copies of each item.</summary>
    [Authored]
    public int frequency;

    /// <summary>Whether each copy is turned to look along the spline.</summary>
    [Authored]
    public bool lookForward;

    [Authored]
    public Transform[] items = [];

    protected override void OnCreate()
    {
        var count = frequency * items.Length;
        if (count <= 0)
            return;
        if (!spline.Exists())
            throw new InvalidOperationException("There is no spline to decorate.");

        var step = 1f / (spline.Loop || count == 1 ? count : count - 1);
        for (var k = 0; k < count; k++)
        {
            var copy = items[k % items.Length].SceneObject.Clone().Transform;
            copy.Position = spline.GetPoint(k * step);
            if (lookForward)
                copy.LookAt(copy.Position + spline.GetDirection(k * step));
            copy.SetParent(Transform);
        }
    }
}
