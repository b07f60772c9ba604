using System.Numerics;
using Engine.Maths;

/// <summary>A line that <see cref="DebugLines"/> draws until the game clock passes <see cref="Until"/>.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Colour, float Until);
