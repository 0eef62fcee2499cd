namespace Vellaquin.Host.PayToolSdk;

/// <summary>The game server's purchase errors. PayError and OrderClose are final: the order is consumed.</summary>
public enum PayAppServerErrorCode
{
    Success = 0,
    RechargeClose = 1,
    CreateOrderFalse = 2,
    ParaError = 3,
    ConnectRechargeServerFalse = 4,
    PayError = 7,
    ServerError = 9,
    OrderNull = 10,
    OrderClose = 11,
    OrderError = 12,
    OderOld = 16,
}
