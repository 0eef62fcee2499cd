namespace Vellaquin.Engine;

/// <summary>Where in a frame a <see cref="WorldSystem"/> runs. The phases come in this order.</summary>
public enum FramePhase
{
    /// <summary>After the posted calls, before the first-frame callbacks and the updates.</summary>
    Input,

    /// <summary>After the updates, invocations and tasks, before the late updates.</summary>
    Animation,

    /// <summary>After the late updates and the destructions.</summary>
    Output,
}
