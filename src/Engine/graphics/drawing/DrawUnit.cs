namespace Vellaquin.Engine;

/// <summary>What is sorted as one: a renderer, or a canvas with its graphics.</summary>
internal sealed class DrawUnit
{
    private int placeInTree;
    private (int Layer, int Order, int Queue, float Nearness, int PlaceInTree) rank;

    public static Comparison<DrawUnit> Compare { get; } = (a, b) => a.rank.CompareTo(b.rank);

    /// <summary>A <see cref="Canvas"/> or a <see cref="Renderer"/>.</summary>
    public Component? Source { get; private set; }

    public List<Graphic> Graphics { get; } = [];

    public void Reset(Component? source, int place)
    {
        (Source, placeInTree) = (source, place);
        Graphics.Clear();
    }

    /// <summary>Works out the unit's rank for <see cref="Compare"/>. False when the camera does not draw it.</summary>
    public bool Rank(Camera? camera, in Matrix4x4 worldToScreen)
    {
        switch (Source)
        {
            case Canvas canvas when canvas.Camera == camera:
                var plane = camera is null ? 0 : Vector3.Transform(canvas.Root.Transform.Position, worldToScreen).Z;
                rank = (canvas.SortingLayer, canvas.SortingOrder, Material.DefaultRenderQueue, -plane, placeInTree);
                return true;

            case Renderer renderer when camera is not null && Layers.InMask(renderer.Owner.Layer, camera.CullingMask):
                var distance = Vector3.Transform(renderer.Transform.Position, worldToScreen).Z;
                var queue = renderer.SharedMaterial?.RenderQueue ?? Material.DefaultRenderQueue;
                rank = (renderer.SortingLayer, renderer.SortingOrder, queue, -distance, placeInTree);
                return distance >= camera.NearPlane && distance <= camera.FarPlane;

            default:
                return false;
        }
    }
}
