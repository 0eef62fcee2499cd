/*
 * Follows a LuaBehaviour through its life and checks which Lua functions it calls, with what
 * arguments, and what it keeps alive. A component is tied to Lua either by LuaName, which names a
 * global module, or by a table passed to AddLuaComponent, and the two forms pass different
 * subjects to the functions. Tests drive activation, steps and destruction from the host, while
 * the Lua side records calls or counts hits in globals that are read back at the end. Objects are
 * often kept inactive until their component is set up, because activation is what starts the life
 * cycle.
 */
namespace Vellaquin.Host.Tests;

public sealed class LuaBehaviourTests : IDisposable
{
    private readonly Stage stage = HostStage.Create();

    /// <summary>
    /// The stage field is initialised before this body runs, so scripts can be run here. The
    /// recorder writes the name of the first argument, and of the second if there is one, so the
    /// log shows whether a function got the scene object ("door") or the bound table ("table").
    /// Both OnEnable and OnEnbale are recorded because the two forms of binding look up different
    /// names.
    /// </summary>
    public LuaBehaviourTests() => Scripts.Run("""
        calls = {}
        function recorder(label, name)
            local class = { name = name, Name = "table" }
            for event in ("Awake Start OnEnable OnEnbale OnDisable OnTriggerEnter2D OnDestroy"):gmatch("%S+") do
                class[event] = function(subject, other)
                    local names = subject.Name .. (other and "," .. other.Name or "")
                    calls[#calls + 1] = label .. event .. "(" .. names .. ")"
                end
            end
            return class
        end
        Door = recorder("Door.")
        """);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// With a module, the functions get the scene object, and the trigger passes no collider. With
    /// a table bound to an active object, Awake and the first enabling leave no entry, and enabling
    /// again calls OnEnbale. With a table bound while inactive, Awake, OnEnable and OnDisable come
    /// from the global module that shares the table's name, though they receive the table; Start,
    /// the trigger and OnDestroy come from the table itself.
    /// </summary>
    [IsolatedTheory]
    [InlineData(null, "Door.Awake(door) Door.OnEnable(door) Door.Start(door) Door.OnTriggerEnter2D(door) " +
        "Door.OnDisable(door) Door.OnEnable(door) Door.OnDisable(door) Door.OnDestroy(door)")]
    [InlineData(true, "Start(table) OnTriggerEnter2D(table,ball) " +
        "OnDisable(table) OnEnbale(table) OnDisable(table) OnDestroy(table)")]
    [InlineData(false, "Door.Awake(table) Door.OnEnable(table) Start(table) OnTriggerEnter2D(table,ball) " +
        "Door.OnDisable(table) Door.OnEnable(table) Door.OnDisable(table) OnDestroy(table)")]
    public void An_objects_life_reaches_its_module_or_its_table(bool? activeWhenTableIsBound, string expected)
    {
        var door = new SceneObject("door");
        door.AddComponent<SphereCollider>().IsTrigger = true;
        // The module case also starts inactive, so that LuaName is set before activation runs
        // Awake.
        door.SetActive(activeWhenTableIsBound ?? false);
        Scripts.Set("door", door);
        if (activeWhenTableIsBound is null)
            door.AddComponent<LuaBehaviour>().LuaName = "Door";
        else
            Scripts.Run("Korvale.Util.AddLuaComponent(door.Transform, recorder('', 'Door'))");

        door.SetActive(true);
        stage.Step();
        // Only the collider is destroyed, and straight after its creation, yet one trigger is
        // expected: the next step has to deliver the contact before the collider goes.
        EngineObject.Destroy(new SceneObject("ball").AddComponent<SphereCollider>());
        stage.Step();
        door.SetActive(false);
        door.SetActive(true);
        EngineObject.Destroy(door);
        stage.Step();

        Assert.Equal(expected, Scripts.Evaluate("table.concat(calls, ' ')"));
        Assert.Empty(stage.Errors);
    }

    [IsolatedFact]
    public void A_modules_functions_are_looked_up_once_and_let_go_with_the_component()
    {
        // The watching table holds its values weakly, so it doesn't keep the functions alive
        // itself and empties once nothing else refers to them.
        Scripts.Run("""
            Bumper = { hits = 0 }
            function Bumper.OnTriggerEnter2D() Bumper.hits = Bumper.hits + 1 end
            function Bumper.Start() end
            function Bumper.OnDestroy() end
            function Bumper.OnEnable() end
            watched = setmetatable({ Bumper.OnTriggerEnter2D, Bumper.Start, Bumper.OnDestroy, Bumper.OnEnable }, { __mode = "v" })
            """);
        var bumper = new SceneObject("bumper");
        bumper.SetActive(false);
        var behaviour = bumper.AddComponent<LuaBehaviour>();
        behaviour.LuaName = "Bumper";
        bumper.SetActive(true);
        stage.Step();
        Assert.Equal(0, BytesOfSteadyTriggers(behaviour));

        EngineObject.Destroy(bumper);
        stage.Step();

        // Without a collection of the host's memory, only references that were let go leave the functions free.
        Assert.Equal(120, Scripts.Evaluate("Bumper.hits"));
        // This drops the script's own references, so any function that survives the collection
        // must still be held by the host. The hit count has to be read before it.
        Scripts.Run("Bumper = nil");
        Scripts.State.CollectGarbage();
        Assert.Equal(true, Scripts.Evaluate("next(watched) == nil"));
        Assert.Empty(stage.Errors);
    }

    [IsolatedFact]
    public void A_tables_trigger_function_is_called_without_allocating()
    {
        // A hit counts only when the second argument is the ball, so the total also proves that
        // self and the collider arrive on the calls measured without allocation.
        Scripts.Run("""
            paddle = Engine.SceneObject.New("paddle", true)
            Paddle = { name = "Paddle", hits = 0 }
            function Paddle:OnTriggerEnter2D(other) self.hits = self.hits + (other.Name == "ball" and 1 or 0) end
            """);

        var behaviour = Scripts.Evaluate("Korvale.Util.AddLuaComponent(paddle, Paddle)") as LuaBehaviour;

        Assert.Equal(0, BytesOfSteadyTriggers(behaviour!));
        Assert.Equal(120, Scripts.Evaluate("Paddle.hits"));
    }

    /// <summary>
    /// A class that guards its reads with a metatable that raises on every field it lacks, or a table whose every read
    /// raises: the script that binds it goes on, the functions that it has are still called, and each read of the host
    /// that failed is logged by the field's name.
    /// </summary>
    [IsolatedTheory]
    [InlineData("{ name = 'Door', Start = record('Start'), OnDestroy = record('OnDestroy') }", "Start OnDestroy",
        "Door.OnEnbale")]
    [InlineData("{}", "", "a script component's name")]
    public void A_table_whose_reads_raise_is_bound_and_each_failed_read_is_logged(
        string fields, string expected, string loggedRead)
    {
        // The last global is set only if binding returns instead of raising. In the first row the
        // name can be read, so the log says Door.OnEnbale; in the second even the name raises, so
        // the log uses a general description. Start is still expected although the script destroys
        // the door before any step has run.
        Scripts.Run($$"""
            function record(event) return function() calls[#calls + 1] = event end end
            local door = Engine.SceneObject.New("door", true)
            local class = setmetatable({{fields}}, { __index = function(_, key) error("no field " .. key) end })
            Korvale.Util.AddLuaComponent(door, class)
            bound = true
            door:Destroy()
            """);
        stage.Step();
        stage.Step();

        Assert.Equal(true, Scripts.Evaluate("bound"));
        Assert.Equal(expected, Scripts.Evaluate("table.concat(calls, ' ')"));
        Assert.Contains(stage.Errors, error => error.Contains($"the scripts' {loggedRead} failed") && error.Contains("no field"));
    }

    [IsolatedFact]
    public void The_first_template_value_of_a_key_is_kept_and_an_empty_key_is_dropped()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var behaviour = holder.AddComponent<LuaBehaviour>();
        // The pairs are assigned while the holder is inactive, and activation comes before the
        // lookups. Of the two "speed" pairs the first wins, and a dropped or unknown key reads as
        // an empty string, not null.
        behaviour.KVMap = [Pair("speed", "1"), Pair("", "2"), Pair("speed", "3")];
        holder.SetActive(true);

        Assert.Equal(("1", "", ""), (behaviour.GetValue("speed"), behaviour.GetValue(""), behaviour.GetValue("x")));

        static LuaBehaviour.LuaKeyValue Pair(string key, string value) => new() { Key = key, Value = value };
    }

    [IsolatedFact]
    public void A_destroyed_object_and_the_table_that_refers_to_it_are_both_freed()
    {
        Scripts.Run("""
            local door = Engine.SceneObject.New("door", false)
            local class = { name = "Door", object = door }
            watched = setmetatable({ class }, { __mode = "v" })
            Korvale.Util.AddLuaComponent(door, class)
            door:Destroy()
            """);

        // The table refers to the door and the door's component to the table, so the references
        // run across two collectors. One may free its side only after the other has let go, so
        // both run again on each round, with the host's finalizers finished before the Lua
        // collection.
        stage.StepUntil(() =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Scripts.State.CollectGarbage();
            return Scripts.Evaluate("watched[1] == nil") is true;
        });
    }

    [IsolatedFact]
    public void Components_are_found_by_the_id_of_their_class()
    {
        // Regist links class names to ids, and a list that repeats an id is rejected as a whole.
        // With true, GetLuaComponent returns a component even where none matches, but without a
        // class; the same lookup with false still finds nothing. Once both tables are bound, id 1
        // leads through the name "Item" to the second one, past the "Frame" bound earlier.
        Scripts.Run("""
            Util, cell = Korvale.Util, Engine.SceneObject.New("cell")
            LuaClassDefine.Regist { { "Item", 1 }, { "Frame", 2 } }
            assert(not pcall(LuaClassDefine.Regist, { { "A", 1 }, { "B", 1 } }))
            assert(LuaClassDefine.GetClassName(1) == "Item", "a failed list keeps the ids it would replace")

            local bare = Util.GetLuaComponent(cell, 1, true)
            assert(bare.mLuaClass == nil and Util.GetLuaComponent(cell, 1, false) == nil)
            local item = { name = "Item" }
            Util.AddLuaComponent(cell, { name = "Frame" })
            assert(Util.AddLuaComponent(cell, item) == Util.GetLuaComponent(cell, 1, true))
            assert(Util.GetLuaComponentTable(cell.Transform, 1) == item)
            cell:Destroy()
            """);
        stage.Step();

        // On a destroyed object a registered id yields nil even when creation is asked for, while
        // an unregistered id raises an error about the id, and a direct call on the object raises
        // too.
        Scripts.Run("assert(cell:IsNull() and not cell:Exists() and Util.GetLuaComponent(cell, 1, true) == nil)");
        Assert.Contains("No script class has the id 3", Scripts.ErrorOf("Util.GetLuaComponent(cell, 3, false)"));
        Assert.Contains("has been destroyed", Scripts.ErrorOf("cell:SetActive(true)"));
    }

    /// <summary>What a hundred triggers allocate, once the first calls have set up what they use.</summary>
    private static long BytesOfSteadyTriggers(LuaBehaviour behaviour)
    {
        // The ball is created and 20 warm-up calls are made before the counter is read, so neither
        // enters the result. Together with the 100 measured calls this gives the 120 hits that
        // callers expect. The counter covers the current thread only, so the triggers must be
        // called directly here.
        var ball = new SceneObject("ball").AddComponent<SphereCollider>();
        for (var hit = 0; hit < 20; hit++)
            behaviour.OnTriggerEnter2D(ball);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var hit = 0; hit < 100; hit++)
            behaviour.OnTriggerEnter2D(ball);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
