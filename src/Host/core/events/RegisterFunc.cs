namespace Vellaquin.Host;

/// <summary>A callback with an argument array: the form in which script functions are called back.</summary>
[Bound]
public delegate void RegisterFunc(object?[] args);
