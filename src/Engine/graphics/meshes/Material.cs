namespace Vellaquin.Engine;

/// <summary>How triangles are painted. A change shows on everything that shares the material.</summary>
[AssetKind("material")]
public sealed class Material : Asset
{
    public const int DefaultRenderQueue = 3000;

    private const string GreyProperty = "_IsGrey";
    private const string TextureProperty = "_MainTex";

    public Material()
    {
    }

    /// <summary>Makes an independent copy.</summary>
    public Material(Material source)
    {
        (Name, Texture, Color, Additive) = (source.Name, source.Texture, source.Color, source.Additive);
        (IsGrey, TextureOffset, RenderQueue) = (source.IsGrey, source.TextureOffset, source.RenderQueue);
    }

    /// <summary>The picture for what has none of its own.</summary>
    [Authored]
    public Texture? Texture { get; set; }

    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the paint adds light to what lies below instead of covering it.</summary>
    [Authored]
    public bool Additive { get; set; }

    [Authored]
    public bool IsGrey { get; set; }

    /// <summary>Added to the texture coordinates. A texture that is moved repeats.</summary>
    [Authored]
    public Vector2 TextureOffset { get; set; }

    /// <summary>Among renderers of one sorting order, the lower queue is drawn first.</summary>
    [Authored]
    public int RenderQueue { get; set; } = DefaultRenderQueue;

    /// <summary>Reads "_IsGrey" as 0 or 1. Any other property is 0.</summary>
    public float GetFloat(string property) => property == GreyProperty && IsGrey ? 1 : 0;

    /// <summary>Sets "_IsGrey". Any other property is ignored.</summary>
    public void SetFloat(string property, float value)
    {
        if (property == GreyProperty)
            IsGrey = value >= 0.5f;
    }

    /// <summary>Sets the offset of "_MainTex". Any other property is ignored.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == TextureProperty)
            TextureOffset = offset;
    }
}
