namespace Vellaquin.Engine;

public enum LoopMode
{
    /// <summary>Every loop runs from the start to the end.</summary>
    Restart,

    /// <summary>Every second loop runs backwards.</summary>
    Yoyo,
}
