namespace Vellaquin.Host.PayToolSdk;

/// <summary>The "state" of the store's order message. OkResend is a paid order that is presented again.</summary>
public enum PayCallBackState
{
    OkNormal = 0,
    OkResend = 1,
    RecOrderIDNULL = 99,
    FalseNormal = 100,
    FalseCancle = 101,
    PayLimit = 102,
    FalseNoConnet = 103,
}
