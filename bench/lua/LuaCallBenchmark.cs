using Vellaquin.Lua;

namespace Vellaquin.Bench;

/// <summary>A script calls a method of a host object with three numbers: our binding layer against NLua.</summary>
internal sealed class LuaCallBenchmark : IBenchmark
{
    private const int CallsPerRun = 10_000;

    private static readonly string Script = $"""
        local mover = mover
        function run()
            for i = 1, {CallsPerRun} do
                mover:Move(i, 2.5, -1)
            end
        end
        """;

    public string Name => "lua-call";

    public IReadOnlyList<Comparison> Run()
    {
        using var ours = new LuaState();
        ours.Binder.Bind(typeof(Mover), nameof(Mover));

        // The game pays for this question on every call, so the benchmark does too.
        ours.Binder.IsDestroyed = static value => value is Engine.EngineObject { IsDestroyed: true };
        ours.Globals["mover"] = new Mover();
        ours.DoString(Script);
        var runOurs = ours.GetFunction("run")!;

        using var peer = new NLua.Lua();
        peer["mover"] = new Mover();
        peer.DoString(Script);
        var runPeer = peer.GetFunction("run");

        const string description = "a method with three numbers, against NLua";
        return [Measure.Compare(description, runOurs.Invoke, () => runPeer.Call(), CallsPerRun)];
    }

    public sealed class Mover
    {
        public float Distance { get; private set; }

        public void Move(float x, float y, float z) => Distance = x + y + z;
    }
}
