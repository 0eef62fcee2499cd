namespace Vellaquin.Engine;

/// <summary>
/// Content that objects share and clones do not copy. Its name is its file's, without the last extension.
/// </summary>
public abstract class Asset : EngineObject;
