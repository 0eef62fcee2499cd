/*
 * Binds what scripts may ask of the device and the application, with only Application narrowed to
 * a list.
 */
namespace Vellaquin.Host;

internal sealed partial class ScriptBindings
{
    private void BindDevice()
    {
        Some(typeof(Application), "PackagePath DataPath Version Platform IsEditor Reachability");
        Whole(typeof(Screen), typeof(Preferences));
        Whole(typeof(ScreenOrientation), typeof(RuntimePlatform), typeof(NetworkReachability));
    }
}
