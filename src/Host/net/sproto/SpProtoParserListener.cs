namespace Vellaquin.Host;

/// <summary>Hears each type and each protocol of a schema at its closing brace.</summary>
public interface SpProtoParserListener
{
    void OnNewType(SpType type);

    void OnNewProtocol(SpProtocol protocol);
}
