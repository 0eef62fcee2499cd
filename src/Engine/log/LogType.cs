namespace Vellaquin.Engine;

/// <summary>The kind of a log entry. The numbers serve as indexes.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
