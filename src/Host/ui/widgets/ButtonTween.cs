namespace Vellaquin.Host;

/// <summary>A button that shrinks and darkens while it is pressed, and can take other buttons along.</summary>
public sealed class ButtonTween : Button
{
    [Authored]
    public float PointDownScale = 0.95f;

    /// <summary>The length of the press and of the release tween, in seconds.</summary>
    [Authored]
    public float PointDownScaleTime = 0.15f;

    [Authored]
    public Color PointDownColor = new(0.5f, 0.5f, 0.5f);

    private Image? img;
    private Color BaseColor = Color.White;
    private bool isPassingOn;

    public event PointerEvent? OnPointDownEvent;

    public event PointerEvent? OnPointUpEvent;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        React(PointDownScale, PointDownColor, OnPointDownEvent, eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        React(1, BaseColor, OnPointUpEvent, eventData);
    }

    /// <summary>Has <paramref name="btn"/> pressed and released along with this button.</summary>
    public void RegirstOtherButton(ButtonTween btn)
    {
        OnPointDownEvent += btn.OnPointerDown;
        OnPointUpEvent += btn.OnPointerUp;
    }

    /// <summary>Has this button pressed along with the one on <paramref name="go"/>, if there is one.</summary>
    /// <param name="isSameTween">Also take over its scale, time and colour.</param>
    [Bound]
    public void AttackToOtherButton(SceneObject go, bool isSameTween)
    {
        if (go.GetComponent<ButtonTween>() is not { } leader)
            return;

        leader.RegirstOtherButton(this);
        if (!isSameTween)
            return;

        PointDownScale = leader.PointDownScale;
        PointDownScaleTime = leader.PointDownScaleTime;
        PointDownColor = leader.PointDownColor;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Transition = SelectableTransition.None;
        img = GetComponent<Image>();
        BaseColor = img?.Color ?? Color.White;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Transform.KillTweens();
    }

    private void React(float scale, Color color, PointerEvent? followers, PointerEventData eventData)
    {
        // A follower may be gone by now, and two buttons may follow each other.
        if (IsDestroyed || isPassingOn)
            return;

        Transform.TweenScale(new Vector3(scale), PointDownScaleTime);
        if (img.Exists())
            img.TweenColor(color, PointDownScaleTime);

        isPassingOn = true;
        try
        {
            followers?.Invoke(eventData);
        }
        finally
        {
            isPassingOn = false;
        }
    }
}
