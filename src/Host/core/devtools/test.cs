namespace Vellaquin.Host;

/// <summary>An empty component, for a developer to try something out in.</summary>
public sealed class @test : Component;
