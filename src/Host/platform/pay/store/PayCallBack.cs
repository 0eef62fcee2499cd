namespace Vellaquin.Host.PayToolSdk;

/// <summary>Hears how an order went in the store, with its signed receipt and its id.</summary>
public delegate void PayCallBack(PayCallBackState state, string receipt_json, string order);
