namespace Vellaquin.Tools;

/// <summary>A line, numbered from 1, whose first <paramref name="Count"/> reels show a symbol or the wild.</summary>
public sealed record LineWin(int Line, int Symbol, int Count, long Amount);
