namespace Vellaquin.Host;

/// <summary>The built-in texts that the host cannot start without.</summary>
internal static class BuiltInText
{
    public static string Read(string name) =>
        BuiltInResources.Load<TextAsset>(name)?.Text
        ?? throw new FileNotFoundException($"The package has no built-in text \"{name}\".");
}
