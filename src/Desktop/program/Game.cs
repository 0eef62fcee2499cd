using Vellaquin.Engine;
using Vellaquin.Host;
using Vellaquin.Lua;

namespace Vellaquin.Desktop;

/// <summary>Puts the window, the engine and the phone together, and runs the frames.</summary>
internal static class Game
{
    /// <summary>Printed once the window shows its first frame.</summary>
    public const string FirstFrameLine = "The first frame is on the screen.";

    private const string StartupTemplate = "Startup";

    /// <summary>Plays until the window is closed, a signal arrives or the game quits.</summary>
    /// <exception cref="StartException">
    /// The package, the data folder or the display is not usable, or another client uses the data folder.
    /// </exception>
    public static GameEnding Play(PlayOptions options)
    {
        CheckPackage(options);

        // Before anything reads or writes the folder: two clients on it would write over each other's settings.
        using var claim = DataFolderClaim.Take(options.DataPath);
        using var log = new ConsoleLog();

        // Opening the window takes about as long as loading does, and must happen on this thread.
        var loading = Task.Run(() => Load(options));

        // The scripts cannot run without these, and a window that never gets past loading says nothing.
        foreach (var module in NativeModule.ForScripts)
            module.EnsureInstalled();
        using var signals = new StopSignals();
        using var window = options.Headless ? null : new GameWindow(options.Size);

        // The window gets its drawing ready while the scene is still being made.
        while (!loading.IsCompleted && window?.Painter.Rehearse() == true)
        {
        }

        var (world, phone, startupScene, isActive) = loading.GetAwaiter().GetResult();
        using (world)
        {
            world.Device = window?.Describe(world.Device) ?? world.Device;

            // Its components are created here, on the thread that runs the frames, once the device is known.
            startupScene.SetActive(isActive);
            RunFrames(world, window, signals);
        }

        return phone.RestartRequested && !signals.Received ? GameEnding.Restart : GameEnding.Exit;
    }

    /// <summary>
    /// Makes the world and a copy of the start-up scene, which is left inactive so that none of the game's components
    /// is created yet, and tells whether the scene is to be active.
    /// </summary>
    private static (World World, DesktopPhone Phone, SceneObject StartupScene, bool IsActive) Load(PlayOptions options)
    {
        // A new device writes its id, which waits for the disk. Nothing needs it before the scene is made.
        var deviceId = Task.Run(() => KnowDevice(options));
        var world = new World(DeviceFacts.Gather(options));

        // Finding the classes that templates name is slow, and so is the first reading of the build's settings, which
        // the phone needs and the scene does not.
        var settings = Task.Run(() =>
        {
            AssetLibrary.FindContentClasses();
            return Deployment.Current;
        });
        var template = LoadStartupScene(options.PackagePath);

        // The intro would otherwise compile what it animates as it starts. That only reads the template, which
        // nothing else uses yet.
        var intro = Task.Run(() =>
        {
            foreach (var player in template.GetComponentsInChildren<ClipPlayer>(includeInactive: true))
                player.Prepare();
        });

        settings.GetAwaiter().GetResult();
        world.Device = world.Device with { UniqueIdentifier = deviceId.GetAwaiter().GetResult() };
        var phone = DesktopPhone.Attach(options.Headless);
        intro.GetAwaiter().GetResult();
        return (world, phone, template.CloneInactive(), template.ActiveSelf);
    }

    private static void RunFrames(World world, GameWindow? window, StopSignals signals)
    {
        var pacer = new FramePacer(TimeProvider.System, Thread.Sleep);
        var mixer = world.Get<Mixer>();
        using var speaker = window is null ? null : new Speaker();
        var isFirstFrame = window is not null;
        while (!signals.Received && !Application.QuitRequested)
        {
            var step = pacer.WaitForFrame();
            window?.TakeEvents();
            if (window is not { IsMinimised: true } || Application.RunInBackground)
            {
                world.Step(step);
                speaker?.Play(mixer.Samples);
            }

            window?.Show();
            if (isFirstFrame)
            {
                // How long a start takes is measured up to this line.
                isFirstFrame = false;
                Log.Info(FirstFrameLine);
            }
        }
    }

    private static void CheckPackage(PlayOptions options)
    {
        if (!Directory.Exists(Path.Combine(options.PackagePath, BuiltInResources.Folder)))
            throw BadPackage($"There is no package in {options.PackagePath}.");
    }

    /// <summary>The device's id, which a new device makes and keeps in the data folder.</summary>
    private static string KnowDevice(PlayOptions options)
    {
        try
        {
            return Machine.DeviceId(options.DataPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartException(
                $"The folder {options.DataPath} cannot be used ({error.Message}). The guest's id in it is kept as it " +
                "was: start again once the folder reads, or give another with --data.");
        }
    }

    private static SceneObject LoadStartupScene(string package)
    {
        try
        {
            return BuiltInResources.LoadWithPicturesAside<SceneObject>(StartupTemplate)
                ?? throw BadPackage($"The package in {package} has no start-up scene.");
        }
        catch (AssetException error)
        {
            throw BadPackage($"The package in {package} is damaged: {error.Message}");
        }
    }

    private static StartException BadPackage(string problem) =>
        new($"{problem} Make one with \"./run pack content OUT\" and give --package OUT/package.");
}
