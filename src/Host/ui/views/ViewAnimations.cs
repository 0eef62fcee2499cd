namespace Vellaquin.Host;

/// <summary>
/// How child views pop up and shrink away. A template takes part by having the objects named here. Both run in the
/// player's time: the view stack waits for a close, and a script that stops the game's time must not hold it up.
/// </summary>
internal static class ViewAnimations
{
    private const string Body = "UI_Content_Fix/Size/View_ani";
    private const string BodyForClosingOnly = "UI_Content_Fix/Size/View_close_ani";
    private const string Shade = "Image_mask";

    public static void PlayOpen(Transform view)
    {
        var opening = new Sequence();
        if (view.Find(Body) is { } body)
        {
            body.LocalScale = new Vector3(0.5f);
            opening.Insert(0, body.TweenScale(1.07f, 0.3f).SetEase(Ease.OutCubic));
            opening.Insert(0.3f, body.TweenScale(1, 0.1f).SetEase(Ease.OutCubic));
        }

        if (ShadeOf(view) is { } shade)
        {
            shade.Color = Color.Clear;
            opening.Insert(0, shade.TweenColor(Color.Black with { A = 0.82f }, 0.3f).SetEase(Ease.Linear));
        }

        opening.SetUnscaled().Play();
    }

    /// <returns>Null for a view without a body to animate.</returns>
    public static Sequence? PlayClose(Transform view, Action onEnd)
    {
        if ((view.Find(Body) ?? view.Find(BodyForClosingOnly)) is not { } body)
            return null;

        var closing = new Sequence();
        closing.Insert(0, body.TweenScale(1.05f, 0.15f).SetEase(Ease.OutCubic));
        closing.Insert(0, body.GetOrAddComponent<CanvasGroup>().TweenFade(0, 0.3f).SetEase(Ease.Linear));
        if (ShadeOf(view) is { } shade)
            closing.Insert(0, shade.TweenColor(Color.Clear, 0.15f).SetEase(Ease.Linear));
        closing.Insert(0.15f, body.TweenScale(0, 0.25f).SetEase(Ease.InCubic));
        closing.InsertCallback(0.4f, onEnd);
        closing.SetUnscaled().Play();
        return closing;
    }

    private static Image? ShadeOf(Transform view) => view.Find(Shade)?.GetComponent<Image>();
}
