namespace Vellaquin.Host.Korvale;

/// <summary>The customary names of two script modules.</summary>
public static class LuaModuleName
{
    public const string Entity = "DravEntity";
    public const string GlobalLogicHandler = "CSGlobalLogicHandler";
}
