namespace Vellaquin.Host;

/// <summary>The schema of what the update server asks the client: nothing, so it holds only the header.</summary>
public static class s2cUpdate
{
    public const string sproto = "\n.package {\n\ttype 0 : integer\n\tsession 1 : integer\n}";
}
