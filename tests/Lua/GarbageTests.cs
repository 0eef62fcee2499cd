/*
 * Checks how long objects and values that cross between C# and Lua stay alive: a test drops a
 * reference on one side, collects on both and looks whether the other side let go. C# objects are
 * watched through the WeakReference that Share returns, Lua values through a __gc metamethod that
 * sets the global freed. The last two tests cover timing instead: a collector on another thread,
 * and an object fetched again in the middle of a Lua collection.
 */
using System.Runtime.CompilerServices;

namespace Vellaquin.Lua.Tests;

public sealed class GarbageTests : BoundState
{
    [Fact]
    public void An_object_lives_exactly_as_long_as_a_script_holds_it()
    {
        var held = Share("held");
        Run("held:Add(1, 1) held:Add(1, 1)");

        Collect();
        Assert.True(held.IsAlive);

        Run("held = nil");
        Collect();
        Assert.False(held.IsAlive);
    }

    [Theory]
    [InlineData("s.Callback = function() return #watched end", "s.Callback = nil")]
    [InlineData("Specimen.Kept = watched", "Specimen.Kept = nil")]
    public void A_Lua_value_lives_exactly_as_long_as_the_host_holds_it(string hold, string drop)
    {
        // The local goes out of scope when the chunk ends, so from then on the reference made by
        // the hold statement is what keeps the table from its __gc.
        Run($$"""local watched = setmetatable({}, { __gc = function() freed = true end }) {{hold}}""");

        Collect();
        Assert.Equal("nil", Show("freed"));

        Run(drop);
        Collect();
        Assert.Equal("true", Show("freed"));
    }

    [Fact]
    public void A_destroyed_object_is_freed_though_its_listener_refers_to_it()
    {
        var button = Share("button");
        // This makes a cycle across both heaps: the button's event holds the listener, and the
        // listener captures the button. Neither collector sees the whole of it, so destruction has
        // to break it.
        Run("""
            local captured = button
            local watched = setmetatable({}, { __gc = function() freed = true end })
            captured:AddRang(function() print(captured, watched) end)
            captured.IsDestroyed = true
            button = nil
            """);

        Collect();

        Assert.False(button.IsAlive);
        Assert.Equal("true", Show("freed"));
    }

    [Fact]
    public void A_destroyed_object_stays_one_value_and_stays_destroyed()
    {
        Run("gone = Specimen.New() Specimen.Kept = gone gone.IsDestroyed = true");
        Collect();
        Assert.Equal("true", Show("rawequal(gone, Specimen.Kept)"));

        Specimen.Kept = null;
        Collect();

        Assert.Equal("true,destroyed Specimen", Show("gone:IsGone(), gone"));
        Assert.Contains("has been destroyed", ErrorOf("return gone.Name").Message);
    }

    [Fact]
    public void Scripts_can_call_the_host_while_another_thread_collects()
    {
        var collections = Task.Run(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                GC.Collect(0);
                Thread.Yield();
            }
        });

        while (!collections.IsCompleted)
            Run("for _ = 1, 100000 do s:Add(1, 1) end");
    }

    /// <summary>
    /// Lua runs finalizers in the reverse order of marking, so the table's, marked last, reads
    /// s.Friend while the dropped value of that object still waits for its own.
    /// </summary>
    [Fact]
    public void An_object_that_returns_while_its_old_value_awaits_finalization_keeps_the_new_one() => Run("""
        s.Friend = Specimen.New()
        setmetatable({}, { __gc = function() revived = s.Friend end })
        collectgarbage()
        collectgarbage()
        assert(rawequal(revived, s.Friend) and revived:Add(1, 1) == 2)
        """);

    /// <summary>
    /// Kept out of line so that no temporary in the caller's frame still refers to the specimen
    /// when the test collects.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference Share(string global)
    {
        var specimen = new Specimen();
        Lua.Globals[global] = specimen;
        return new WeakReference(specimen);
    }

    private void Collect()
    {
        // Freeing on one side can release what the other side was holding, so one round is not
        // enough.
        for (var round = 0; round < 2; round++)
        {
            Lua.CollectGarbage();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
