/*
 * Carries one sheet from opening to answer. Open builds the canvas, the view and the card; from
 * then on OnUpdate reads the keys and advances the animation. Buttons and keys both go through
 * Answer, which keeps the first valid choice. That reverses the fade, and when nothing is shown
 * any more the object is destroyed and the closed callback hears the choice.
 */
using System.Numerics;
using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>
/// A sheet on the screen: a card on a dimmed canvas of its own, which covers the game and takes its input.
/// </summary>
internal sealed class SheetView : Component
{
    public const string ObjectName = "SandboxSheet";

    private const float FadeSeconds = 0.18f;
    private const float Rise = 24;

    private Sheet sheet = null!;
    private Action<bool> closed = null!;
    private SheetCard card = null!;
    private CanvasGroup fade = null!;
    private float shown;
    private float waited;
    private bool? answer;

    /// <param name="closed">Hears whether the player confirmed, when the sheet has faded out.</param>
    public static void Open(Sheet sheet, Action<bool> closed)
    {
        var root = CreateCanvas();
        var view = root.AddComponent<SheetView>();
        view.sheet = sheet;
        view.closed = closed;
        view.fade = root.AddComponent<CanvasGroup>();
        view.card = new SheetCard(root.Transform, sheet, view.Answer);
        // A step of zero seconds sets the starting state before the first update: transparent, 24
        // units low, and with confirm unready if there is a wait.
        view.Animate(0);
    }

    protected override void OnUpdate()
    {
        // The key that asked for the sheet must not answer it too.
        if (shown > 0)
            ReadKeys();

        Animate(Time.UnscaledDelta);
        // The clamp in Animate brings shown to exactly 0, so the comparison is sure to be met.
        if (answer is { } confirmed && shown == 0)
        {
            Destroy(SceneObject);
            closed(confirmed);
        }
    }

    private static SceneObject CreateCanvas()
    {
        var root = new SceneObject(ObjectName, rect: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayer = canvas.SortingOrder = short.MaxValue;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaler.ScaleModes.ScaleWithScreenSize;
        scaler.ScreenMatchMode = CanvasScaler.MatchModes.Expand;
        scaler.ReferenceResolution = new Vector2(SheetCard.Width + 80, 720);
        root.AddComponent<GraphicRaycaster>();

        var backdrop = SheetStyle.Add<Image>(root.Transform, "Backdrop");
        backdrop.Color = SheetStyle.Backdrop;
        backdrop.RaycastTarget = true;
        backdrop.RectTransform.Stretch();
        return root;
    }

    private void ReadKeys()
    {
        foreach (var input in Input.Events)
        {
            if (input is { Kind: InputEventKind.Key, Key: Key.Enter or Key.Escape })
                Answer(input.Key == Key.Enter);
        }
    }

    private void Answer(bool confirmed)
    {
        // A cancel counts at once, a confirm only after the wait. This holds back both Enter and a
        // click on the pale button.
        if (!confirmed || waited >= sheet.WaitSeconds)
            answer ??= confirmed;
    }

    private void Animate(float seconds)
    {
        waited += seconds;
        // With no wait the first branch is taken from the start, which also avoids dividing by
        // zero.
        card.ShowProgress(waited >= sheet.WaitSeconds ? 1 : waited / sheet.WaitSeconds);

        shown = Math.Clamp(shown + (seconds / (answer is null ? FadeSeconds : -FadeSeconds)), 0, 1);
        // Squaring makes the card arrive quickly and settle slowly: at shown = 0.5, hidden is
        // 0.25, so alpha is 0.75 and the card is 6 units low.
        var hidden = (1 - shown) * (1 - shown);
        fade.Alpha = 1 - hidden;
        card.Rect.AnchoredPosition = new Vector2(0, -Rise * hidden);
    }
}
