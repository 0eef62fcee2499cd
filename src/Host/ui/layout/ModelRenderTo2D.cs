namespace Vellaquin.Host;

/// <summary>Moves a model, and the camera that draws it into a texture, far away from the interface.</summary>
public sealed class ModelRenderTo2D : Component
{
    private static readonly Vector3 basePosition = new(10000);
    private static int Count;

    [Authored]
    public Camera? renderCamera;

    [Authored]
    public Animator? controllAnimator;

    public RenderTexture? renderTexture { get; private set; }

    protected override void OnCreate()
    {
        renderTexture = renderCamera?.TargetTexture;
        Transform.SetParent(null);
        Transform.LocalPosition = basePosition + new Vector3(Count++);
    }

    protected override void OnDestroy() => Count--;
}
