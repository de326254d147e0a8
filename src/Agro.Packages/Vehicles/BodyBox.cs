using System.Numerics;

namespace Agro.Packages.Vehicles;

/// <summary>A box of a vehicle's solid shape, in the vehicle's space.</summary>
public readonly record struct BodyBox(Vector3 Center, Vector3 Size);
