namespace Vellaquin.Engine;

/// <summary>Fills a draw list: each camera's view, the canvases without a camera, and the immediate-mode GUI.</summary>
internal sealed class FrameBuilder : WorldSystem
{
    /// <summary>Enough for the glyph atlas to start afresh and then grow to its largest size.</summary>
    private const int MostAttempts = 4;

    private readonly List<DrawUnit> units = [];
    private readonly VertexStream scratch = new();

    public void Build(DrawList list, Vector2 outputSize)
    {
        // When the glyph atlas starts afresh on the way, the texts before that point are out of date.
        var atlas = World.Current.Get<GlyphAtlas>();
        for (var attempt = 0; attempt < MostAttempts; attempt++)
        {
            var restarts = atlas.Restarts;
            list.Clear();
            foreach (var camera in World.Current.Get<DrawOrder>().CamerasInOrder())
                AddView(new DrawView(list, camera, outputSize), camera);

            var overlay = new DrawView(list, null, outputSize);
            AddView(overlay, null);
            World.Current.Get<GuiSurface>().Draw(overlay, scratch);
            if (atlas.Restarts == restarts)
                return;
        }
    }

    private static void AddGraphics(in DrawView view, List<Graphic> graphics)
    {
        var (mask, clip) = (default(RectMask), view.Area);
        foreach (var graphic in graphics)
        {
            var tint = graphic.Tint with { A = graphic.Tint.A * (graphic.Group?.CombinedAlpha ?? 1) };
            if (tint.A <= 0)
                continue;
            if (graphic.Mask != mask)
            {
                mask = graphic.Mask;
                clip = mask is null ? view.Area : view.ClipTo(mask.VisibleArea(view.WorldToOutput));
            }

            var toOutput = graphic.Transform.LocalToWorld * view.WorldToOutput;
            graphic.FitToPixels(ref toOutput);
            var mesh = graphic.Mesh;
            if (graphic.MeshBounds.BoundsAfter(toOutput).Intersect(clip) is { Width: > 0, Height: > 0 })
                view.Add(mesh, toOutput, clip, graphic.ShownTexture, graphic.ShownMaterial, tint);
        }
    }

    private void AddView(in DrawView view, Camera? camera)
    {
        if (view.Area is not { Width: > 0, Height: > 0 })
            return;
        if (camera is { Clear: CameraClear.SolidColor })
            view.Clear(camera.Background);

        World.Current.Get<DrawOrder>().GetUnits(camera, units);
        foreach (var unit in units)
        {
            if (unit.Source is Renderer renderer)
            {
                AddRenderer(view, renderer);
                continue;
            }

            // The camera may have moved, or the screen turned, since the canvas's own update.
            ((Canvas)unit.Source!).Fit();
            AddGraphics(view, unit.Graphics);
        }

        units.Clear();
    }

    private void AddRenderer(in DrawView view, Renderer renderer)
    {
        scratch.Clear();
        try
        {
            renderer.FillMesh(scratch, view.PixelsPerUnit);
        }
        catch (Exception error)
        {
            // Left running, it would fail again in every frame.
            renderer.Enabled = false;
            Log.Exception(error, renderer);
            return;
        }

        var toOutput = renderer.Transform.LocalToWorld * view.WorldToOutput;
        view.Add(scratch, toOutput, view.Area, null, renderer.SharedMaterial, Color.White);
    }
}
