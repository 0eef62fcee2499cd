using System.Diagnostics;
using System.Runtime.CompilerServices;
using Vellaquin.Engine;
using Vellaquin.Host.Korvale;

namespace Vellaquin.Bench;

/// <summary>What the process holds, the servers' share included.</summary>
internal sealed class Footprint
{
    private const double Megabyte = 1 << 20;

    private readonly SteppedGame game;

    /// <summary>Every texture that was drawn, for as long as it lives.</summary>
    private readonly ConditionalWeakTable<Texture, object?> textures = [];

    public Footprint(SteppedGame game)
    {
        this.game = game;
        game.Drawn += list =>
        {
            foreach (var batch in list.Batches)
            {
                if (batch.State.Texture is { } texture)
                    textures.TryAdd(texture, null);
            }
        };
    }

    public static IEnumerable<SceneObject> AllObjects() => World.Current.Roots.ToArray()
        .SelectMany(root => root.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
        .Select(transform => transform.SceneObject);

    /// <summary>A row for each level, and a failure for each that has risen by more than its slack.</summary>
    public static List<Comparison> Compare(Level[] before, Level[] after, Findings findings)
    {
        var rows = new List<Comparison>();
        foreach (var (start, end) in before.Zip(after))
        {
            var name = $"{end.Name} at the end, against after the warm-up";
            rows.Add(new Comparison(name, end.Value, start.Value, end.Unit, 0));
            if (end.Value > start.Value + end.Slack)
                findings.Add($"The {end.Name} rose from {start.Value:F2} to {end.Value:F2}.");
        }

        return rows;
    }

    public Level[] Read()
    {
        CollectGarbage();
        using var process = Process.GetCurrentProcess();
        var handles = new DirectoryInfo("/proc/self/fd").GetFiles().Select(handle => handle.LinkTarget ?? "").ToList();
        var atlas = textures.Select(pair => pair.Key).FirstOrDefault(IsGlyphAtlas);
        var atlasSide = atlas?.Width ?? 0;
        return
        [
            new(
                "managed memory",
                (GC.GetTotalMemory(forceFullCollection: true) - (atlas?.Pixels.Length ?? 0)) / Megabyte,
                "MB",
                Slack: 1),

            // Texts share one glyph atlas, of a bounded size. Until it holds the glyphs of every language at every size
            // that shows, it starts afresh when it is full, and it doubles its side when that happens twice within a
            // few seconds: at a moment that no warm-up can foresee. It may do that once.
            new("glyph atlas's side", atlasSide, "pixels", Slack: atlasSide / 2.0),
            new("Lua memory", (double)SteppedGame.Evaluate("collectgarbage('count')")!, "KB", Slack: 64),

            // A rare picture may be drawn for the first time after the warm-up.
            new("textures", textures.Count(), "count", Slack: 2),
            new("scene objects", AllObjects().Count(), "count", Slack: 0),
            new("sockets", handles.Count(target => target.StartsWith("socket:")), "count", Slack: 2),
            new("open files", handles.Count(target => target.StartsWith(Path.GetTempPath())), "count", Slack: 0),

            // The pool's threads come and go.
            new("threads", process.Threads.Count - ThreadPool.ThreadCount, "count", Slack: 2),
        ];
    }

    private static bool IsGlyphAtlas(Texture texture) => texture is { Name: "Glyphs", IsDestroyed: false };

    /// <summary>The two heaps hold each other's objects, so each pass frees some for the next.</summary>
    private void CollectGarbage()
    {
        for (var pass = 0; pass < 4; pass++)
        {
            LuaManager.LuaGC();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            game.Pass(1);
        }
    }

    /// <param name="Slack">How far it may rise by chance.</param>
    internal sealed record Level(string Name, double Value, string Unit, double Slack);
}
