namespace Vellaquin.Host.Tests;

/// <summary>How a <see cref="FaultyServer"/> answers the requests for a file.</summary>
public enum ServerFault
{
    None,
    NotFound,
    WrongBytes,

    /// <summary>The connection is cut in the middle of the body.</summary>
    Cut,

    /// <summary>The body stops half-way, and the connection stays open.</summary>
    Stall,
}
