namespace Skyspear.Proof;

/// <summary>One move of a solution: at <see cref="Time"/> the spear slides to <see cref="X"/> and is thrown.</summary>
public readonly record struct Throw(double Time, float X, bool Fury);
