namespace Vellaquin.Host;

/// <summary>Hears an event of an <see cref="EventDispatcher"/>.</summary>
[Bound]
public delegate object? MyEventHandler(object?[] objs);
