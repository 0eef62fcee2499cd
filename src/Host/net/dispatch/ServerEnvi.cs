namespace Vellaquin.Host;

/// <summary>The server environments. A number that names none of them is used as it is.</summary>
[Bound]
public enum ServerEnvi
{
    QuibRobot119 = 0,
    OS_VESKOR_DEV1 = 18,
    OS_QA = 21,

    /// <summary>Production.</summary>
    OS_PRD = 23,

    Cnt = 24,
}
