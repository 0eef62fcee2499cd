namespace Vellaquin.Host;

/// <summary>Outlines a text mesh with eight copies behind it, each a few screen pixels to one side.</summary>
public sealed class TextMeshOutline : Component
{
    private const int OutlineLayer = 8;

    private static readonly Vector2[] Offsets =
        [new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1)];

    [Authored]
    public float pixelSize = 1;

    [Authored]
    public Color outlineColor = Color.Black;

    /// <summary>Whether the outline is twice as thick on a screen larger than <see cref="doubleResolution"/>.</summary>
    [Authored]
    public bool resolutionDependant;

    [Authored]
    public int doubleResolution = 1024;

    private TextMesh textMesh = null!;
    private MeshRenderer meshRenderer = null!;
    private Camera camera = null!;
    private bool isInit;

    /// <summary>
    /// Brings the copies in line with the text. Call it after each change; the first call makes them.
    /// </summary>
    public void UpdateOutline()
    {
        if (!isInit)
            SetUp();

        // Eight translucent copies add up, so they fade faster than the text.
        outlineColor.A = textMesh.Color.A * textMesh.Color.A;
        var isDoubled = resolutionDependant && Math.Max(Screen.Width, Screen.Height) > doubleResolution;
        var size = isDoubled ? 2 * pixelSize : pixelSize;
        var screenPoint = camera.WorldToScreenPoint(Transform.Position);
        for (var k = 0; k < Transform.ChildCount; k++)
        {
            if (Transform.GetChild(k).GetComponent<TextMesh>() is not { } copy)
                continue;

            Imitate(copy);
            var offset = new Vector3(Offsets[k % Offsets.Length] * size, 0);
            copy.Transform.Position = camera.ScreenToWorldPoint(screenPoint + offset);
        }
    }

    private void SetUp()
    {
        textMesh = GetComponent<TextMesh>() ?? throw Missing("a text mesh on its object");
        meshRenderer = GetComponent<MeshRenderer>() ?? throw Missing("a mesh renderer on its object");
        camera = Camera.All.LastOrDefault(found => found.Name == "Camera") ??
            throw Missing("a camera named \"Camera\"");
        foreach (var _ in Offsets)
        {
            var copy = new SceneObject("outline") { Layer = OutlineLayer };
            copy.Transform.SetParent(Transform, keepWorldPlacement: false);
            var own = meshRenderer.Material;
            copy.AddComponent<MeshRenderer>().Material = new Material(own) { RenderQueue = own.RenderQueue - 1 };
            copy.AddComponent<TextMesh>();
        }

        isInit = true;
    }

    private void Imitate(TextMesh copy)
    {
        (copy.Color, copy.Content, copy.RichText) = (outlineColor, textMesh.Content, textMesh.RichText);
        (copy.Font, copy.FontSize, copy.FontStyle) = (textMesh.Font, textMesh.FontSize, textMesh.FontStyle);
        (copy.Alignment, copy.Anchor, copy.OffsetZ) = (textMesh.Alignment, textMesh.Anchor, textMesh.OffsetZ);
        (copy.CharacterSize, copy.TabSize) = (textMesh.CharacterSize, textMesh.TabSize);
        copy.LineSpacing = textMesh.LineSpacing;
        if (copy.GetComponent<MeshRenderer>() is { } renderer)
            (renderer.SortingLayer, renderer.SortingOrder) = (meshRenderer.SortingLayer, meshRenderer.SortingOrder);
    }

    private InvalidOperationException Missing(string what) => new($"The outline of \"{Name}\" needs {what}.");
}
