namespace Vellaquin.Host;

public static class ResourcePathBuilder
{
    /// <summary>The address of a file of the installed package.</summary>
    public static string GetStreamingUrl(string name) => $"{Path.GetFullPath(Application.PackagePath)}/{name}";
}
