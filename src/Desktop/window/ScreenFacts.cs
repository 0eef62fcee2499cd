using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>What a window tells of the screen: its size in pixels and how densely they stand.</summary>
internal readonly record struct ScreenFacts(PixelSize Size, float Dpi)
{
    public DeviceProfile AddTo(DeviceProfile device) => device with
    {
        ScreenWidth = Size.Width,
        ScreenHeight = Size.Height,
        ScreenDpi = Dpi,
    };
}
