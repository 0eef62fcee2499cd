namespace Vellaquin.Testing;

/// <summary>How <see cref="ResourceFaults"/> has a server answer the requests for a file.</summary>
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
