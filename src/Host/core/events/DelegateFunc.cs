namespace Vellaquin.Host;

/// <summary>A callback without arguments.</summary>
[Bound]
public delegate void DelegateFunc();
