namespace Vellaquin.Host.PayToolSdk;

/// <summary>Hears the signature of a purchase and the text that it signs.</summary>
public delegate void OnPaySuccDelegate(string receipt_data, string receipt_json);
