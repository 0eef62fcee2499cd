namespace Vellaquin.Host;

/// <summary>The classes of the managers that start-up adds.</summary>
public sealed record StartupParam
{
    public Type resourceMgrType { get; init; } = typeof(ResourceManager);

    public Type guiMgrType { get; init; } = typeof(GUIManagerBase_mono);
}
