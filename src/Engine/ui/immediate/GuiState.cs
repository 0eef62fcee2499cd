namespace Vellaquin.Engine;

/// <summary>
/// What the immediate-mode controls remember, and this frame's pointer as they see it: in screen pixels from the top
/// left. A control is known by its rectangle.
/// </summary>
internal sealed class GuiState : WorldSystem
{
    private readonly Stack<Region> outerRegions = [];

    public GuiSkin Skin { get; } = new();

    public Vector2 Pointer { get; private set; }

    /// <summary>How far the pointer has moved in this frame while it was held.</summary>
    public Vector2 Drag { get; private set; }

    public float WheelNotches { get; private set; }

    /// <summary>Where the current or the last press began.</summary>
    public Vector2 PressPoint { get; private set; }

    public bool IsHeld { get; private set; }

    public bool WasPressed { get; private set; }

    /// <summary>Where a press ended in this frame, until a control takes it as its click.</summary>
    public Vector2? ReleasePoint { get; set; }

    public Region Current { get; private set; }

    /// <summary>How far down the current region the next automatically placed control goes.</summary>
    public float LayoutY { get; set; }

    /// <summary>The text field that takes the keys.</summary>
    public Rect? Focus { get; set; }

    /// <summary>Whether typing replaces the whole text of the focused field.</summary>
    public bool IsAllSelected { get; set; }

    public int LastFrameWithField { get; set; } = int.MinValue;

    /// <summary>The window that is being dragged, and whether the window being drawn allows it.</summary>
    public (int? Id, bool IsAllowed) WindowDrag { get; set; }

    public void BeginFrame()
    {
        World.Current.Get<GuiSurface>().Clear();
        outerRegions.Clear();
        Current = new Region(Vector2.Zero, new Rect(0, 0, Screen.Width, Screen.Height));
        (Drag, WheelNotches, WasPressed, ReleasePoint, LayoutY) = (default, 0, false, null, 0);
        foreach (var input in Input.Events)
        {
            if (input.Pointer is Input.Mouse or 0 && input.Kind is not (InputEventKind.Text or InputEventKind.Key))
                Track(input);
        }
    }

    /// <summary>
    /// Makes the controls that follow count from <paramref name="origin"/> and stay within a rectangle.
    /// </summary>
    public void Enter(Vector2 origin, Rect clip)
    {
        outerRegions.Push(Current with { LayoutY = LayoutY });
        (Current, LayoutY) = (new Region(origin, clip.Intersect(Current.Clip)), 0);
    }

    public void Leave()
    {
        if (outerRegions.TryPop(out var outer))
            (Current, LayoutY) = (outer, outer.LayoutY);
    }

    public Rect ToScreen(Rect rect) => rect with { X = rect.X + Current.Origin.X, Y = rect.Y + Current.Origin.Y };

    public bool Covers(Rect onScreen, Vector2 point) => onScreen.Intersect(Current.Clip).Contains(point);

    /// <summary>Whether a press that began on a control has ended on it in this frame.</summary>
    public bool TakeClick(Rect onScreen)
    {
        if (ReleasePoint is not { } point || !Covers(onScreen, point) || !Covers(onScreen, PressPoint))
            return false;

        ReleasePoint = null;
        return true;
    }

    private void Track(in InputEvent input)
    {
        var point = new Vector2(input.Position.X, Screen.Height - input.Position.Y);
        if (IsHeld)
            Drag += point - Pointer;
        Pointer = point;
        WheelNotches += input.Notches.Y;
        if (input.Kind == InputEventKind.PointerDown)
            (PressPoint, IsHeld, WasPressed) = (point, true, true);
        else if (input.Kind == InputEventKind.PointerUp)
            (ReleasePoint, IsHeld) = (point, false);
    }

    public readonly record struct Region(Vector2 Origin, Rect Clip, float LayoutY = 0);
}
