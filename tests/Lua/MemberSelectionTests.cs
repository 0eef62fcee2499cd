/*
 * Checks that binding a type with AllMembers fails as a whole, naming the member, when one member
 * has a type that cannot cross to Lua, and that NotBound lifts this. The tests make their own
 * LuaState and bind the gauges one at a time, because a bound faulty type would throw.
 */
using Vellaquin.Lua.Tests.Gauges;

namespace Vellaquin.Lua.Tests;

public sealed class MemberSelectionTests
{
    [Fact]
    public void Binding_all_members_fails_on_one_that_cannot_cross_unless_it_is_marked_to_stay_out()
    {
        using var lua = new LuaState();
        var space = typeof(Gauge).Namespace!;

        var error = Assert.Throws<NotSupportedException>(() => lua.Binder.BindMarked([typeof(Gauge)], space));
        Assert.StartsWith("Gauge.Count cannot be passed to or from a script.", error.Message);

        lua.Binder.BindMarked([typeof(MarkedGauge)], space);
        // Count was left out of the binding, so using it raises an error and pcall gives false.
        // The range drops the error message that follows.
        Assert.Equal([2, false], lua.DoString("""
            local gauge = MarkedGauge.New()
            gauge.Level = 2
            return gauge.Level, pcall(function() return MarkedGauge.Count end)
            """)[..2]);
    }

    [Theory]
    [InlineData(typeof(ListeningGauge), "ListeningGauge.Read")]
    [InlineData(typeof(AdjustableGauge), "AdjustableGauge.Adjust")]
    [InlineData(typeof(WiredGauge), "WiredGauge.Wire")]
    [InlineData(typeof(FieldGauge), "FieldGauge.OnRead")]
    public void Binding_all_members_fails_at_once_on_a_delegate_that_cannot_cross(Type type, string member)
    {
        using var lua = new LuaState();

        var error = Assert.Throws<NotSupportedException>(() => lua.Binder.BindMarked([type], type.Namespace!));
        Assert.StartsWith($"{member} cannot be passed to or from a script.", error.Message);
    }
}
