namespace Vellaquin.Host;

/// <summary>The form in which tweens and skeletons call the scripts back.</summary>
[Bound]
public delegate void TweenCallbackExt(object?[]? arg);
