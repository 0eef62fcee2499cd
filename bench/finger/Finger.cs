using System.IO.Pipes;
using System.Numerics;
using Vellaquin.Engine;

namespace Vellaquin.Bench;

/// <summary>
/// Sits inside the real program and touches its screen for another process. Unlike the probe script it needs no window,
/// no loaded scripts and no data folder. It answers from the main thread, so a frozen game stays silent.
/// </summary>
public static class Finger
{
    private const string PipeVariable = "VELLAQUIN_FINGER";

    public enum Command
    {
        Shows,
        CanTap,
        Tap,
        Read,
    }

    /// <summary>The command that starts a program with a finger in it, which connects to a named pipe.</summary>
    public static string[] Launcher(string pipe) =>
        ["env", $"DOTNET_STARTUP_HOOKS={typeof(Finger).Assembly.Location}", $"{PipeVariable}={pipe}"];

    /// <summary>Answers each line "Command path" with one line.</summary>
    internal static void Obey()
    {
        using var pipe = new NamedPipeClientStream(Environment.GetEnvironmentVariable(PipeVariable)!);
        pipe.Connect();
        var (commands, answers) = (new StreamReader(pipe), new StreamWriter(pipe) { AutoFlush = true });
        while (commands.ReadLine()?.Split(' ') is [var command, var path])
            World.Current.Post(() => answers.WriteLine(Do(Enum.Parse<Command>(command), SceneObject.Find(path))));
    }

    private static object Do(Command command, SceneObject? target) => target is null ? false : command switch
    {
        Command.Shows => true,
        Command.CanTap => Aim(target) is not null,
        Command.Tap => Aim(target) is { } point && Tap(point),
        _ => target.GetComponent<Text>()!.Content,
    };

    /// <summary>The middle of a control, unless something else would take a tap there.</summary>
    private static Vector2? Aim(SceneObject control)
    {
        var rect = (RectTransform)control.Transform;
        var middle = rect.TransformPoint(new Vector3(rect.Rect.Center, 0));
        var point = ScreenPoints.FromWorld(control.GetComponentInParent<Canvas>()?.Camera, middle);
        return EventSystem.Current.Raycast(point)?.Transform.IsChildOf(rect) is true ? point : null;
    }

    private static bool Tap(Vector2 point)
    {
        Input.PointerDown(point);
        Input.PointerUp(point);
        return true;
    }
}
