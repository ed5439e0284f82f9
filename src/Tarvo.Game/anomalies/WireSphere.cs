using System.Numerics;
using Tarvo.Engine.Geometry;

/// <summary>What the debug overlay draws for a marker: a wire sphere of a radius and colour around a point.</summary>
public readonly record struct WireSphere(Vector3 Centre, float Radius, Color Color);
