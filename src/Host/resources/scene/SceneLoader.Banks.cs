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
        // PENDING(Engine audio): load the bank (a zip of "bank.json" and its files) under the name bank.Name
    }

    private void UnloadBanks()
    {
        // PENDING(Engine audio): for each of ItemsOf(ResType.Audio), unload the bank item.GetRealName().TrimStart('/')
    }
}
