namespace Vellaquin.Host;

/// <summary>
/// Sizes the particles of every system of its tree but the first by its object's scale on the main canvas.
/// </summary>
public sealed class ParticleScale : Component
{
    protected override void OnStart()
    {
        var scale = Transform.WorldScale.AsVector2() / UIGlobalObjects.canvas_RectTransform.WorldScale.AsVector2();
        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Skip(1))
            system.SizeMultiplier = scale;
    }
}
