namespace Vellaquin.Engine;

/// <summary>The platforms that the host tells apart. Scripts and servers rely on the numbers.</summary>
public enum RuntimePlatform
{
    WindowsEditor = 7,
    IPhone = 8,
    Android = 11,
}
