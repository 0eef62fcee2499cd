namespace Vellaquin.Engine;

/// <summary>
/// An orthographic view along its object's forward axis. It draws the canvases that name it, and the renderers of
/// its layers that lie between its planes.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>The first running camera whose object is tagged "MainCamera".</summary>
    public static Camera? Main => Running.Find(camera => camera.Owner.Tag == MainTag);

    /// <summary>The running cameras, in the order in which they were enabled.</summary>
    public static Camera[] All => [.. Running];

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    [Authored]
    public float Depth { get; set; }

    /// <summary>One bit for each layer whose renderers it draws.</summary>
    [Authored]
    public int CullingMask { get; set; } = Layers.Everything;

    [Authored]
    public CameraClear Clear { get; set; }

    [Authored]
    public Color Background { get; set; } = Color.Black;

    /// <summary>Half the height of the view, in world units.</summary>
    [Authored]
    public float OrthographicSize { get; set; } = 5;

    [Authored]
    public float NearPlane { get; set; } = -1000;

    [Authored]
    public float FarPlane { get; set; } = 1000;

    /// <summary>The part of the screen or the target that it draws on, in fractions from the bottom left.</summary>
    [Authored]
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>When set, the camera makes itself a <see cref="TargetTexture"/> of this many pixels.</summary>
    [Authored]
    public Vector2 TargetSize { get; set; }

    /// <summary>What the camera draws into; null for the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get
        {
            if (!field.Exists())
                field = TargetSize is { X: >= 1, Y: >= 1 } size ? new RenderTexture((int)size.X, (int)size.Y) : null;
            return field;
        }
    }

    /// <summary>The viewport in pixels of the screen or the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetTexture?.Size ?? new Vector2(Screen.Width, Screen.Height);
            return Rect.FromMinMax(Viewport.Min * size, Viewport.Max * size);
        }
    }

    internal float PixelsPerUnit => PixelRect.Height / (2 * OrthographicSize);

    /// <summary>From the world to pixels, with z as the distance in front of the camera.</summary>
    internal Matrix4x4 WorldToScreen =>
        Matrix4x4.CreateTranslation(-Transform.Position) *
        Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation)) *
        Matrix4x4.CreateScale(PixelsPerUnit, PixelsPerUnit, 1) *
        Matrix4x4.CreateTranslation(new Vector3(PixelRect.Center, 0));

    private static List<Camera> Running => World.Current.Get<DrawOrder>().Cameras;

    /// <summary>The pixel at which a point shows; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, WorldToScreen);

    /// <summary>The inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var offset = (screen.AsVector2() - PixelRect.Center) / PixelsPerUnit;
        return Transform.Position + Vector3.Transform(new Vector3(offset, screen.Z), Transform.Rotation);
    }

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
