/*
 * Covers two event systems: a dispatcher keyed by name, whose handlers return an answer, and a
 * static manager keyed by event id. Handlers built by one helper write their names into a shared
 * list, so a test can compare both the order of the calls and the value returned. The main
 * contrast is in repeated registration, which the dispatcher counts and the manager ignores.
 */
namespace Vellaquin.Host.Tests;

public sealed class EventTests
{
    private readonly EventDispatcher events = new();
    private readonly List<string> heard = [];

    [Fact]
    public void Handlers_run_as_often_as_they_were_added_and_the_last_answers()
    {
        var (a, b) = (Handler("a"), Handler("b"));
        foreach (var handler in new[] { a, b, a })
            events.Regist("e", handler);

        Assert.Equal("a", events.DispatchEvent("e", []));
        // Removes one registration, the latest: a, b, a becomes a, b, so b now gives the answer.
        // Two more removals empty the event, and the answer is false.
        events.UnRegist("e", a);
        Assert.Equal("b", events.DispatchEvent("e", []));
        events.UnRegist("e", a);
        events.UnRegist("e", b);
        Assert.Equal(false, events.DispatchEvent("e", []));
        Assert.Equal(["a", "b", "a", "a", "b"], heard);
    }

    [Fact]
    public void Changes_made_by_a_handler_count_from_the_next_dispatch()
    {
        // The first handler clears the event while it is being dispatched. The second still runs
        // in that round, so the dispatch must work on the handlers as they stood at its start.
        events.Regist("e", Handler("first", () => events.ClearEvents("e")));
        events.Regist("e", Handler("second"));

        events.DispatchEvent("e", []);
        events.DispatchEvent("e", []);

        Assert.Equal(["first", "second"], heard);
    }

    /// <summary>
    /// When b fails, c still answers. When c, the last, fails, the answer is false and not that of
    /// b.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1, "c")]
    [InlineData(2, false)]
    public void A_failing_handler_is_logged_and_the_others_still_run(int failing, object expected)
    {
        using var stage = new Stage();
        string[] names = ["a", "b", "c"];
        foreach (var (index, name) in names.Index())
            events.Regist("e", Handler(name, index == failing ? () => throw new InvalidOperationException("boom") : null));

        Assert.Equal(expected, events.DispatchEvent("e", []));
        // The failing handler is in the list too, because it notes its name before it throws.
        Assert.Equal(names, heard);
        Assert.StartsWith("DispatchEvent Error, Event:e, Error:boom, ", Assert.Single(stage.Errors));
    }

    [IsolatedFact]
    public void An_event_by_id_holds_a_callback_once()
    {
        GameEventManager.EventDispatcher callback = (type, _) => heard.Add(type.ToString());
        GameEventManager.addEventListener(GameEventType.ReLogin, callback);
        GameEventManager.addEventListener(GameEventType.ReLogin, callback);

        GameEventManager.dispatche(GameEventType.ReLogin, []);
        // One removal is enough after two additions, as the second one added nothing.
        GameEventManager.removeEventListener(GameEventType.ReLogin, callback);
        GameEventManager.dispatche(GameEventType.ReLogin, []);

        Assert.Equal(["ReLogin"], heard);
    }

    /// <summary>
    /// Returns a new delegate at each call, so a handler that is to be removed has to be kept in a
    /// variable.
    /// </summary>
    private MyEventHandler Handler(string name, Action? then = null) => _ =>
    {
        heard.Add(name);
        then?.Invoke();
        return name;
    };
}
