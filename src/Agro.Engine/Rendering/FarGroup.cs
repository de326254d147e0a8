using System.Numerics;

namespace Agro.Engine.Rendering;

/// <summary>
/// Renderers that one merged stand-in replaces beyond the detail distance (a row of crop patches).
/// The group's centre decides near or far for every member and the stand-in alike, so they switch
/// together: near, the members draw and the stand-in does not; far, only the stand-in draws.
/// Without a stand-in the members draw as they would outside a group.
/// </summary>
public sealed class FarGroup
{
    public Vector3 Center { get; set; }

    /// <summary>Drawn instead of the members from afar; null while the members draw themselves.</summary>
    public MeshRenderer? StandIn { get; set; }
}
