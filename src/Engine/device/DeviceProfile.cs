using System.Net;
using System.Net.Sockets;

namespace Vellaquin.Engine;

/// <summary>The facts about the device and the installation, given by the program that runs the engine.</summary>
public sealed record DeviceProfile
{
    /// <summary>The installed package, which is only read.</summary>
    public required string PackagePath { get; init; }

    /// <summary>The writable data folder.</summary>
    public required string DataPath { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>In pixels, as it was at start.</summary>
    public int ScreenWidth { get; init; } = 1280;

    /// <inheritdoc cref="ScreenWidth"/>
    public int ScreenHeight { get; init; } = 720;

    public float ScreenDpi { get; init; } = 96;

    /// <summary>The version of the installed application, in three parts.</summary>
    public string AppVersion { get; init; } = "1.0.0";

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;

    /// <summary>Stays the same from one start to the next.</summary>
    public string UniqueIdentifier { get; init; } = "";

    public string Model { get; init; } = "";

    public string OperatingSystem { get; init; } = "";

    public string ProcessorType { get; init; } = "";

    public int ProcessorCount { get; init; } = 1;

    public int MemoryMegabytes { get; init; }

    public string GraphicsDeviceName { get; init; } = "";

    public string GraphicsVendor { get; init; } = "";

    public string GraphicsVersion { get; init; } = "";

    /// <summary>The name of the graphics interface, such as "opengl".</summary>
    public string GraphicsInterface { get; init; } = "";

    public int GraphicsMemoryMegabytes { get; init; }

    public int MaxTextureSize { get; init; } = 4096;

    /// <summary>Asks how the device reaches the network now.</summary>
    public Func<NetworkReachability> Reachability { get; init; } = () => NetworkReachability.LocalAreaNetwork;

    /// <summary>
    /// Looks up the IPv4 addresses of a host name. It may take long or never end, so callers set a time-out and cancel.
    /// </summary>
    public Func<string, CancellationToken, Task<IPAddress[]>> ResolveHost { get; init; } =
        (host, cancel) => Dns.GetHostAddressesAsync(host, AddressFamily.InterNetwork, cancel);
}
