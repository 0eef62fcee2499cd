/*
 * Lays out a sheet's contents on a card once, in the constructor. Each Add method places its parts
 * at the depth held in top and then moves top down by their height and a gap, so the order of the
 * calls is the order on the card. The last value of top becomes the card's height. Afterwards
 * ShowProgress widens the bar and decides whether the confirm button is ready.
 */
using System.Numerics;
using Vellaquin.Engine;

namespace Vellaquin.Desktop;

/// <summary>The card of a sheet, laid out from the top down and as tall as what it holds.</summary>
internal sealed class SheetCard
{
    public const float Width = 540;

    private const float Margin = 36;
    /// <summary>
    /// The width between the margins: 540 - 2 * 36 = 468.
    /// </summary>
    private const float Inner = Width - (2 * Margin);
    private const float RowHeight = 46;
    private const float ButtonHeight = 54;
    private const float ButtonGap = 14;
    private const float BarHeight = 8;

    private readonly SheetButton confirm;
    private readonly RectTransform? progress;

    /// <summary>How far down the card is filled.</summary>
    private float top = 32;

    public SheetCard(Transform parent, Sheet sheet, Action<bool> answer)
    {
        Rect = SheetStyle.AddRect(parent, "Card");
        SheetStyle.AddShadow(Rect);
        SheetStyle.AddBox(Rect, "Paper", SheetStyle.Paper, radius: 24).RectTransform.Stretch();

        AddHeader(sheet.Service);
        AddParagraph("Title", sheet.Title, 28, FontStyle.Black, SheetStyle.Ink, gapAfter: 8);
        AddParagraph("Message", sheet.Message, 18, FontStyle.Normal, SheetStyle.Muted, gapAfter: 22);
        if (sheet.Details.Count > 0)
            AddDetails(sheet.Details);
        // Without a wait there is no bar; progress stays null and ShowProgress only sets the
        // button.
        if (sheet.WaitSeconds > 0)
            progress = AddProgressBar();
        confirm = AddButtons(sheet, answer);
        const string Notice = "A stand-in for testing. No real account is used and no money moves.";
        AddParagraph("Notice", Notice, 14, FontStyle.Normal, SheetStyle.Muted, gapAfter: 24).Alignment =
            TextAnchor.UpperCenter;
        // Rounds the height up to an even number, so that half of it is whole: 501 becomes 502.
        Rect.SizeDelta = new Vector2(Width, MathF.Ceiling(top / 2) * 2);
    }

    public RectTransform Rect { get; }

    /// <summary>Fills the progress bar from 0 to 1. The player can confirm once it is full.</summary>
    public void ShowProgress(float done)
    {
        confirm.IsReady = done >= 1;
        // The bar grows from a dot as wide as it is high to the full inner width: at 0.5 it is (8
        // + 468) / 2 = 238 wide.
        progress?.SizeDelta = new Vector2(float.Lerp(BarHeight, Inner, done), BarHeight);
    }

    private void AddHeader(string service)
    {
        const float Height = 28;
        var badge = SheetStyle.AddBox(Rect, "Badge", SheetStyle.Caution, Height / 2);
        Place(badge, Margin, 108, Height);
        SheetStyle.AddCaption(badge.Transform, "SANDBOX", 13, SheetStyle.CautionInk).FontStyle = FontStyle.Black;

        var name = SheetStyle.AddText(Rect, "Service", service, 16, FontStyle.Bold, SheetStyle.Muted);
        name.Alignment = TextAnchor.MiddleRight;
        // The name shares the badge's line, as top moves only after both. It spans the inner width
        // and ends at the right margin through its alignment.
        Place(name, Margin, Inner, Height);
        top += Height + 20;
    }

    private Text AddParagraph(string name, string content, int size, FontStyle style, Color colour, float gapAfter)
    {
        var text = SheetStyle.AddText(Rect, name, content, size, style, colour);

        // The text knows its height only once it has its width.
        Place(text, Margin, Inner, 0);
        var height = MathF.Ceiling(text.PreferredHeight);
        // top has not moved since the first placement, so only the height changes.
        Place(text, Margin, Inner, height);
        top += height + gapAfter;
        return text;
    }

    private void AddDetails(IReadOnlyList<(string Label, string Value)> rows)
    {
        const float Padding = 18;
        const float LabelWidth = 140;
        const float Left = Margin + Padding;
        const float RowWidth = Inner - (2 * Padding);

        // The well covers all rows, so it is placed while top is still at the first one: three
        // rows make it 3 * 46 = 138 high.
        Place(SheetStyle.AddBox(Rect, "Details", SheetStyle.Well, radius: 14), Margin, Inner, rows.Count * RowHeight);
        foreach (var (index, row) in rows.Index())
        {
            // Lines go between rows, none above the first, and take no height because top does not
            // move for them.
            if (index > 0)
                Place(SheetStyle.AddBox(Rect, "Rule", SheetStyle.Rule, radius: 0), Left, RowWidth, 1);

            var label = SheetStyle.AddText(Rect, "Label", row.Label, 16, FontStyle.Normal, SheetStyle.Muted);
            label.Alignment = TextAnchor.MiddleLeft;
            Place(label, Left, LabelWidth, RowHeight);

            var value = SheetStyle.AddText(Rect, "Value", row.Value, 17, FontStyle.Bold, SheetStyle.Ink);
            value.Alignment = TextAnchor.MiddleRight;
            value.ShrinkToFit = true;
            // The value gets what the label leaves of the row: 468 - 2 * 18 = 432, less 140, is
            // 292.
            Place(value, Left + LabelWidth, RowWidth - LabelWidth, RowHeight);
            top += RowHeight;
        }

        top += 24;
    }

    private RectTransform AddProgressBar()
    {
        Place(SheetStyle.AddBox(Rect, "Track", SheetStyle.Rule, BarHeight / 2), Margin, Inner, BarHeight);
        var bar = SheetStyle.AddBox(Rect, "Progress", SheetStyle.Accent, BarHeight / 2);
        // The bar starts at its smallest on the same spot as the track. Its pivot is at the left,
        // so ShowProgress extends it to the right.
        Place(bar, Margin, BarHeight, BarHeight);
        top += BarHeight + 24;
        return bar.RectTransform;
    }

    /// <returns>The button that confirms.</returns>
    private SheetButton AddButtons(Sheet sheet, Action<bool> answer)
    {
        // Two buttons share the line with a gap, (468 - 14) / 2 = 227 each; a single button takes
        // all 468.
        var width = sheet.Cancel is null ? Inner : (Inner - ButtonGap) / 2;
        if (sheet.Cancel is not null)
        {
            var cancel = SheetButton.Add(Rect, "Cancel", sheet.Cancel, isPrimary: false, () => answer(false));
            Place(cancel, Margin, width, ButtonHeight);
        }

        var button = SheetButton.Add(Rect, "Confirm", sheet.Confirm, isPrimary: true, () => answer(true));
        // The left edge is counted back from the right margin: 36 + 468 - 227 = 277 beside a
        // cancel button, and 36 when alone.
        Place(button, Margin + Inner - width, width, ButtonHeight);
        top += ButtonHeight + 18;
        return button;
    }

    /// <summary>Puts a part's top left corner at <paramref name="left"/> on the line that is being filled.</summary>
    private void Place(Component part, float left, float width, float height)
    {
        var rect = (RectTransform)part.Transform;
        // Anchors and pivot at the top left make the position an offset from the card's upper
        // corner. Parts therefore keep their places when the constructor sets the card's size at
        // its end.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(left, -top);
    }
}
