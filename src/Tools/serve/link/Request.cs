namespace Vellaquin.Tools;

/// <summary>A request that a client sent.</summary>
/// <param name="Link">The client's link.</param>
/// <param name="Protocol">The request's protocol.</param>
/// <param name="Session">0 when the client wants no answer.</param>
/// <param name="Body">Empty when the request has none.</param>
public sealed record Request(Link Link, SpProtocol Protocol, int Session, SpObject Body)
{
    public string Name => Protocol.Name;

    public string? Text(string field) => Body[field]?.AsString();

    public long? Number(string field) => Body[field] is { Value: int or long } number ? number.AsLong() : null;
}
