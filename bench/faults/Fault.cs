namespace Vellaquin.Bench;

/// <summary>What a bad network does to a link.</summary>
internal enum Fault
{
    None,

    /// <summary>Each piece that the server sends arrives late.</summary>
    Slow,

    /// <summary>Open connections are reset, and new ones refused.</summary>
    Cut,

    /// <summary>Connections stay open, and what the server sends is held back.</summary>
    Stall,

    /// <summary>Each piece that the server sends has one wrong byte.</summary>
    Garble,

    /// <summary>Open connections are reset, and new ones neither taken nor refused: a connect waits for ever.</summary>
    Hang,
}
