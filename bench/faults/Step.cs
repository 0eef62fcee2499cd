namespace Vellaquin.Bench;

/// <summary>The road of a new player. A step begins when its request goes out.</summary>
internal enum Step
{
    UpdateCheck,
    Md5List,
    Bundles,
    RemotePicture,
    Login,
    LoadingAfterLogin,
    Lobby,
    MachineDownload,

    /// <summary>The player has just tapped the tile, and the scene loads.</summary>
    LoadingMachine,

    /// <summary>The server is asked for the machine's rules.</summary>
    EnteringMachine,
    Spin,

    /// <summary>The server opens an order.</summary>
    Order,

    /// <summary>The player has just confirmed in the store.</summary>
    Payment,

    /// <summary>The server has the store's receipt.</summary>
    Receipt,
}
