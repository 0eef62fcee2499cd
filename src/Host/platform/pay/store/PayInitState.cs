namespace Vellaquin.Host.PayToolSdk;

/// <summary>How the billing class's initialisation went.</summary>
public enum PayInitState
{
    NoInit = 0,
    Success = 1,
    UnSuppot = 100,
    InitFalse = 101,
}
