namespace Vellaquin.Engine;

/// <summary>
/// Moves <see cref="Content"/> within its parent, the viewport, by drags and the wheel, in unscaled time.
/// </summary>
public class ScrollView : Component, IGrabHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The share of a pull past the end that the content follows at first.</summary>
    private const float Give = 0.55f;

    /// <summary>How quickly, per second, the measured speed of a drag follows the pointer's.</summary>
    private const float SpeedResponse = 20;
    private const float RestSpeed = 2;
    private const float RestDistance = 0.05f;

    private PointerEventData? drag;
    private Vector2 dragOrigin;
    private Vector2 lastPosition;

    [Authored]
    public RectTransform? Content { get; set; }

    [Authored]
    public bool Horizontal { get; set; } = true;

    [Authored]
    public bool Vertical { get; set; } = true;

    [Authored]
    public ScrollMovement Movement { get; set; }

    /// <summary>About how long the content takes to spring back, in seconds.</summary>
    [Authored]
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag.</summary>
    [Authored]
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that gliding content has left after a second.</summary>
    [Authored]
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units to one notch of the wheel.</summary>
    [Authored]
    public float ScrollSensitivity { get; set; } = 60;

    /// <summary>In units a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Which part shows: (0, 0) is the content's bottom left, (1, 1) its top right.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!HasContent)
                return Vector2.Zero;

            var range = Range;
            var way = range.Max - Position;
            return new Vector2(range.Width > 0 ? way.X / range.Width : 0, range.Height > 0 ? way.Y / range.Height : 0);
        }
        set
        {
            if (HasContent)
                (Position, Velocity) = (Range.Max - (value * Range.Size), Vector2.Zero);
        }
    }

    /// <summary>Raised with <see cref="NormalizedPosition"/> in each frame in which the content has moved.</summary>
    public Signal<Vector2> OnValueChanged { get; } = new();

    private bool HasContent => Content.Exists() && Content.Parent is RectTransform;

    private RectTransform Viewport => (RectTransform)Content!.Parent!;

    /// <summary>
    /// Asked of the pointer, because the end of its drag does not reach a view that is locked meanwhile.
    /// </summary>
    private bool IsDragged => drag is { IsDragging: true } && drag.DragTarget == Owner;

    /// <summary>The content's place in the viewport. Setting it moves only along the axes that scroll.</summary>
    private Vector2 Position
    {
        get => Content!.LocalPosition.AsVector2();
        set
        {
            var old = Content!.LocalPosition;
            Content.LocalPosition = new Vector3(Horizontal ? value.X : old.X, Vertical ? value.Y : old.Y, old.Z);
        }
    }

    /// <summary>The positions at which the content covers the viewport. Smaller content is held at its pivot.</summary>
    private Rect Range
    {
        get
        {
            var view = Viewport.Rect;
            var size = Vector2.Max(Content!.Size * Content.LocalScale.AsVector2(), view.Size);
            var highest = view.Min + (size * Content.Pivot);
            return Rect.FromMinMax(highest - (size - view.Size), highest);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnGrab(PointerEventData eventData) => StopMovement();

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (HasContent && (!IsDragged || drag == eventData))
            (drag, dragOrigin) = (eventData, Position - ToViewport(eventData.PressPosition));
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!HasContent || eventData != drag)
            return;

        var wanted = dragOrigin + ToViewport(eventData.Position);
        var inside = Clamp(wanted);
        Position = Movement == ScrollMovement.Elastic ? inside + Resist(wanted - inside) : inside;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData == drag)
            drag = null;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!HasContent)
            return;

        // Most mice have only the vertical wheel, so it also serves a view that only scrolls sideways.
        var notches = eventData.ScrollDelta;
        var way = Vertical ? -notches : new Vector2(notches.Y - notches.X, 0);
        (Position, Velocity) = (Clamp(Position + (way * ScrollSensitivity)), Vector2.Zero);
    }

    protected override void OnLateUpdate()
    {
        var seconds = Time.UnscaledDelta;
        if (!HasContent || seconds <= 0)
            return;

        var moved = Position - lastPosition;
        if (IsDragged)
            Velocity = Vector2.Lerp(Velocity, moved / seconds, MathF.Min(1, seconds * SpeedResponse));
        else if (Velocity != Vector2.Zero || Vector2.Distance(Position, Clamp(Position)) > RestDistance)
            Coast(seconds);

        if (Position == lastPosition)
            return;

        lastPosition = Position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    protected override void OnDisable() => (drag, Velocity) = (null, Vector2.Zero);

    private void Coast(float seconds)
    {
        var (position, range) = (Position, Range);
        var x = Coast(position.X, Horizontal ? Velocity.X : 0, range.X, range.XMax, seconds);
        var y = Coast(position.Y, Vertical ? Velocity.Y : 0, range.Y, range.YMax, seconds);
        Position = new Vector2(x.Position, y.Position);
        Velocity = new Vector2(Horizontal ? x.Speed : 0, Vertical ? y.Speed : 0);
    }

    private (float Position, float Speed) Coast(float position, float speed, float min, float max, float seconds)
    {
        var end = Math.Clamp(position, min, max);
        if (position != end && Movement == ScrollMovement.Elastic && Elasticity > 0)
            return Spring(position, speed, end, seconds);

        speed = Inertia && MathF.Abs(speed) > RestSpeed ? speed * MathF.Pow(DecelerationRate, seconds) : 0;
        position = end + (speed * seconds);
        return Movement == ScrollMovement.Clamped && (position < min || position > max)
            ? (Math.Clamp(position, min, max), 0)
            : (position, speed);
    }

    /// <summary>One exact step of a critically damped spring, which is stable however long the frame.</summary>
    private (float Position, float Speed) Spring(float position, float speed, float rest, float seconds)
    {
        var stiffness = 2 / Elasticity;
        var decay = MathF.Exp(-stiffness * seconds);
        var drift = (speed + (stiffness * (position - rest))) * seconds;
        var offset = (position - rest + drift) * decay;
        return MathF.Abs(offset) < RestDistance ? (rest, 0) : (rest + offset, (speed - (stiffness * drift)) * decay);
    }

    /// <summary>How far the content follows a pull past its end: ever less, and never by a whole viewport.</summary>
    private Vector2 Resist(Vector2 pull) =>
        pull * Give / (Vector2.One + (Vector2.Abs(pull) * Give / Vector2.Max(Viewport.Size, Vector2.One)));

    private Vector2 Clamp(Vector2 position) => Vector2.Clamp(position, Range.Min, Range.Max);

    private Vector2 ToViewport(Vector2 screenPoint) =>
        ScreenPoints.ToLocal(Viewport, screenPoint, SceneObject.GetComponentInParent<Canvas>()?.Camera);
}
