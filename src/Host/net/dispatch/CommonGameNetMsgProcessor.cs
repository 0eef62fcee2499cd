namespace Vellaquin.Host;

/// <summary>The place for messages that all games share. The scripts handle every one of them today.</summary>
public sealed class CommonGameNetMsgProcessor : BaseNetMsgProcessor;
