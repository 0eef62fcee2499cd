namespace Vellaquin.Host;

public sealed partial class SceneLoader
{
    private void LoadBanks()
    {
        foreach (var item in ItemsOf(ResType.Audio))
        {
            if (resBundle!.Load<TextAsset>(item.name) is { } bank)
                LoadBank(bank);
        }
    }

    private static void LoadBank(TextAsset bank)
    {
        try
        {
            Sound.LoadBank(bank);
        }
        catch (SoundException error)
        {
            // The scene can be played without its sounds.
            GameLogger.LogException(error);
        }
    }

    private void UnloadBanks()
    {
        foreach (var item in ItemsOf(ResType.Audio))
            Sound.UnloadBank(item.GetRealName().TrimStart('/'));
    }
}
