namespace Vellaquin.Engine;

/// <summary>One camera's way onto its target: turns meshes into a draw list's batches.</summary>
internal readonly struct DrawView
{
    private static readonly Vector4 Luminance = new(0.299f, 0.587f, 0.114f, 0);

    private readonly DrawList list;
    private readonly RenderTexture? target;

    /// <param name="camera">Null for what is drawn straight on the screen.</param>
    /// <param name="outputSize">The pixels that the whole screen covers.</param>
    public DrawView(DrawList list, Camera? camera, Vector2 outputSize)
    {
        (this.list, target) = (list, camera?.TargetTexture);
        var screen = target?.Size ?? new Vector2(Screen.Width, Screen.Height);
        var size = target?.Size ?? outputSize;
        var screenToOutput = Matrix4x4.CreateScale(size.X / screen.X, -size.Y / screen.Y, 1) *
            Matrix4x4.CreateTranslation(0, size.Y, 0);
        WorldToOutput = camera is null ? screenToOutput : camera.WorldToScreen * screenToOutput;

        var whole = Rect.FromMinMax(Vector2.Zero, size);
        Area = camera is null ? whole : OnPixels(camera.PixelRect.BoundsAfter(screenToOutput)).Intersect(whole);
        PixelsPerUnit = size.Y / screen.Y * (camera?.PixelsPerUnit ?? 1);
    }

    /// <summary>From the world to pixels of the target, which run from the top left.</summary>
    public Matrix4x4 WorldToOutput { get; }

    /// <summary>The pixels that the view may touch.</summary>
    public Rect Area { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The pixels of the view that lie in a rectangle.</summary>
    public Rect ClipTo(Rect area) => OnPixels(area).Intersect(Area);

    public void Clear(Color color)
    {
        var fill = target is null ? ToVector(color) with { W = 1 } : Premultiply(ToVector(color));
        var (a, c) = (Area.Min, Area.Max);
        ReadOnlySpan<Vector2> corners = [a, new(a.X, c.Y), c, c, new(c.X, a.Y), a];
        var output = list.Append(new DrawState(target, Area, null, BlendMode.Replace, false), corners.Length);
        for (var i = 0; i < corners.Length; i++)
            output[i] = new ScreenVertex(corners[i], fill, default);
    }

    /// <param name="texture">For the triangles that the mesh gives none; null for the material's.</param>
    public void Add(
        VertexStream mesh, in Matrix4x4 toOutput, Rect clip, Texture? texture, Material? material, Color tint)
    {
        texture ??= material?.Texture;
        var start = 0;
        foreach (var change in mesh.TextureChanges)
        {
            AddRun(mesh.Vertices[start..change.Start], toOutput, clip, texture, material, tint);
            (start, texture) = change;
        }

        AddRun(mesh.Vertices[start..], toOutput, clip, texture, material, tint);
    }

    private static Rect OnPixels(Rect area) => Rect.FromMinMax(Vector2.Round(area.Min), Vector2.Round(area.Max));

    private static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);

    private static Vector4 Premultiply(Vector4 color) => color * new Vector4(new Vector3(color.W), 1);

    private void AddRun(
        ReadOnlySpan<Vertex> run, in Matrix4x4 toOutput, Rect clip, Texture? texture, Material? material, Color tint)
    {
        run = run[..(run.Length / 3 * 3)];

        // A camera cannot draw the picture that it is making.
        if (run.IsEmpty || (texture is not null && (texture.IsDestroyed || texture == target)))
            return;

        var isGrey = material is { IsGrey: true };
        var offset = material?.TextureOffset ?? default;
        var blend = material is { Additive: true } ? BlendMode.Additive
            : texture is RenderTexture ? BlendMode.Premultiplied
            : BlendMode.Alpha;
        var state = new DrawState(target, clip, isGrey ? texture?.InGrey() : texture, blend, offset != default);
        var output = list.Append(state, run.Length);
        var factor = ToVector(material is null ? tint : tint * material.Color) / byte.MaxValue;
        factor = Vector4.Clamp(factor, Vector4.Zero, new Vector4(1f / byte.MaxValue));

        for (var i = 0; i < run.Length; i++)
        {
            var (position, own, uv) = run[i];
            var color = new Vector4(own.R, own.G, own.B, own.A) * factor;
            if (isGrey)
                color = new Vector4(new Vector3(Vector4.Dot(color, Luminance)), color.W);
            if (blend == BlendMode.Premultiplied)
                color = Premultiply(color);

            uv += offset;
            output[i] = new ScreenVertex(Vector3.Transform(position, toOutput).AsVector2(), color, new(uv.X, 1 - uv.Y));
        }
    }
}
