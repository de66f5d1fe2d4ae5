namespace Quandian;

/// <summary>An answer area: centre (<see cref="X"/>, <see cref="Y"/>) and size, in picture units.</summary>
public readonly record struct PackArea(float X, float Y, float Width, float Height);
