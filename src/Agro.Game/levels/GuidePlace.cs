using System.Numerics;

namespace Agro.Game.Levels;

/// <summary>
/// A place a guide arrow floats over or a checkpoint stands at: one of the farm's named places,
/// or a spot given as coordinates (<see cref="GuideTarget.Spot"/>, X east, Z north).
/// </summary>
public readonly record struct GuidePlace(GuideTarget Target, Vector2 At = default)
{
    public static implicit operator GuidePlace(GuideTarget target) => new(target);

    public static GuidePlace Spot(Vector2 at) => new(GuideTarget.Spot, at);

    public Vector3 Ground => new(At.X, 0f, At.Y);

    /// <summary>The name objects built for it carry: the place's name, "Spot" for coordinates.</summary>
    public override string ToString() => Target.ToString();
}
