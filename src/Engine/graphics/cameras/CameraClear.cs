namespace Vellaquin.Engine;

/// <summary>What a camera does to its viewport before it draws.</summary>
public enum CameraClear
{
    /// <summary>Fills it with the background colour.</summary>
    SolidColor,

    /// <summary>Keeps what the cameras before it drew.</summary>
    DepthOnly,
}
