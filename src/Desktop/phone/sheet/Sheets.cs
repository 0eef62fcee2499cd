using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>Shows the sandbox sheets, one at a time and in the order in which they were asked for.</summary>
/// <param name="headless">Nobody can click, so every sheet is cancelled instead of shown.</param>
internal sealed class Sheets(bool headless)
{
    private readonly Queue<(Sheet Sheet, Action<bool> Answered)> waiting = [];

    /// <param name="answered">Hears once, in a later frame, whether the player confirmed.</param>
    public void Show(Sheet sheet, Action<bool> answered)
    {
        if (headless)
        {
            Log.Info($"Sandbox sheet \"{sheet.Title}\" cancelled: there is no window.");
            World.Current.Post(() => answered(false));
            return;
        }

        waiting.Enqueue((sheet, answered));
        if (waiting.Count == 1)
            OpenFirst();
    }

    private void OpenFirst()
    {
        var sheet = waiting.Peek().Sheet;
        Log.Info($"Sandbox sheet \"{sheet.Title}\" opened.");
        SheetView.Open(sheet, OnClosed);
    }

    private void OnClosed(bool confirmed)
    {
        var answered = waiting.Dequeue().Answered;
        if (waiting.Count > 0)
            OpenFirst();
        answered(confirmed);
    }
}
