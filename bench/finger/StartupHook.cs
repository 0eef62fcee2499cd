/// <summary>The runtime calls this, by this name and outside any namespace, before the program's own start.</summary>
internal static class StartupHook
{
    public static void Initialize() => new Thread(Vellaquin.Bench.Finger.Obey) { IsBackground = true }.Start();
}
