namespace Vellaquin.Engine;

/// <summary>A font family of the system. Characters that it lacks come from other families.</summary>
[AssetKind("font")]
public sealed class Font : Asset
{
    public const string DefaultFamily = "Lato";

    [Authored]
    public string Family { get; set; } = DefaultFamily;
}
