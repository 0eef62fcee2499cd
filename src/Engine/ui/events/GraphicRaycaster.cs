namespace Vellaquin.Engine;

/// <summary>Lets pointers hit the graphics of the canvas on its object. A nested canvas needs one of its own.</summary>
public sealed class GraphicRaycaster : Component
{
    internal static bool Hits(Graphic graphic, Vector2 screenPoint) =>
        graphic.HitTest(screenPoint) &&
        graphic.Canvas?.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true };

    /// <summary>The first raycaster brings the event system to life.</summary>
    protected override void OnEnable() => World.Current.Get<EventSystem>();
}
