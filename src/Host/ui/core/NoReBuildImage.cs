namespace Vellaquin.Host;

/// <summary>An image that is built once: later changes to its properties cost nothing, and show nothing.</summary>
public sealed class NoReBuildImage : Image
{
    public override void SetMaterialDirty()
    {
    }

    public override void SetVerticesDirty()
    {
    }

    public override void SetAllDirty()
    {
    }
}
