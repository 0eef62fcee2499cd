namespace Vellaquin.Engine;

/// <summary>The moment in an <see cref="AudioEmitter"/>'s life at which it plays or stops by itself.</summary>
public enum EmitterTrigger
{
    None,
    ObjectStart,
    ObjectDestroy,
    ObjectEnable,
    ObjectDisable,
}
