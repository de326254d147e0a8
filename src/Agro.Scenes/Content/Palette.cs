/*
 * Holds the named colours that the mesh builders bake into vertices, along with those of the sky,
 * light and interface. All are set once when the class is first used, mostly parsed from hex
 * strings, and stay fixed afterwards. World meshes are drawn with a white material, so a colour
 * changed here shows directly on each model built with it. Two entries are arrays whose lengths
 * also decide how many house and stall meshes Models builds.
 */
using Agro.Engine.Rendering;

namespace Agro.Scenes.Content;

/// <summary>The game's colours: a warm, readable low-poly farm and a friendly interface.</summary>
public static class Palette
{
    // World
    public static readonly Color Grass = Color.Hex("#7DBA4A");
    /// <summary>
    /// Colours the patches laid over the ground, so it has to differ visibly from Grass.
    /// </summary>
    public static readonly Color GrassDark = Color.Hex("#5E9A38");
    public static readonly Color Dirt = Color.Hex("#C9A46A");
    public static readonly Color DirtDark = Color.Hex("#A9844E");
    /// <summary>
    /// The colour of the yard patch; roads take Dirt and the square takes Stone.
    /// </summary>
    public static readonly Color Gravel = Color.Hex("#B8A47C");
    public static readonly Color SkyHorizon = Color.Hex("#CFE6F5");
    public static readonly Color SkyZenith = Color.Hex("#5A9BD8");
    public static readonly Color Ambient = Color.Hex("#6B7A94");
    public static readonly Color Sun = Color.Hex("#FFF1D6");

    // Vehicles
    public static readonly Color TractorRed = Color.Hex("#D23A2A");
    /// <summary>
    /// Shapes.Wheel uses this for the tyre of each wheel it builds, while the rim colour is passed
    /// in by the caller.
    /// </summary>
    public static readonly Color Tyre = Color.Hex("#232323");
    /// <summary>
    /// The rim of the tractor wheels only; the harvester wheels are given Steel.
    /// </summary>
    public static readonly Color Rim = Color.Hex("#E8C23A");
    public static readonly Color Cabin = Color.Hex("#8C9399");
    public static readonly Color Glass = Color.Hex("#A9D3E8");
    /// <summary>
    /// Used together with HarvesterYellow: the wheat harvester takes green first and yellow second,
    /// the corn harvester the reverse, so changing either colour alters both machines.
    /// </summary>
    public static readonly Color HarvesterGreen = Color.Hex("#3E9A43");
    public static readonly Color HarvesterYellow = Color.Hex("#F2C230");
    public static readonly Color Steel = Color.Hex("#9AA3AB");
    /// <summary>
    /// Also the hub colour in Shapes.Wheel.
    /// </summary>
    public static readonly Color SteelDark = Color.Hex("#5E666E");

    // Attachments, each its own colour
    public static readonly Color PlaningOrange = Color.Hex("#F08A24");
    public static readonly Color PloughSteel = Color.Hex("#8E979F");
    public static readonly Color SeederBlue = Color.Hex("#2F6FD0");
    public static readonly Color WaterCyan = Color.Hex("#2EC4D6");
    public static readonly Color SprayerYellow = Color.Hex("#F4D23C");
    public static readonly Color TrolleyWood = Color.Hex("#9A6B3F");

    // Buildings and props
    public static readonly Color BarnRed = Color.Hex("#B8322A");
    public static readonly Color Trim = Color.Hex("#F6F1E7");
    public static readonly Color Roof = Color.Hex("#5B4B45");
    public static readonly Color ShedGrey = Color.Hex("#9CA3A8");
    public static readonly Color ShedRoof = Color.Hex("#6F777D");
    public static readonly Color ShedDoor = Color.Hex("#7A8288");
    public static readonly Color Silo = Color.Hex("#C9D0D6");
    public static readonly Color SiloTop = Color.Hex("#A7B0B8");
    public static readonly Color Wood = Color.Hex("#A0703F");
    public static readonly Color WoodLight = Color.Hex("#C89A62");
    /// <summary>
    /// Colours the pine tiers as well as the hedge body, brightened by 1.08 and 1.16 toward the
    /// top, so a change here recolours the pines near and far.
    /// </summary>
    public static readonly Color Hedge = Color.Hex("#3F7F32");
    /// <summary>
    /// Shared by the round tree's main crown, the bush and the hedge's cap; the round tree's back
    /// crown uses it scaled to 0.92.
    /// </summary>
    public static readonly Color Leaves = Color.Hex("#4E9A3A");
    public static readonly Color LeavesLight = Color.Hex("#6DB34A");
    public static readonly Color Trunk = Color.Hex("#7A5232");
    public static readonly Color Rock = Color.Hex("#9A9A94");
    public static readonly Color RockDark = Color.Hex("#7E7E78");
    public static readonly Color Stone = Color.Hex("#D8CFBF");
    /// <summary>
    /// One house mesh is built per entry, and the position is the house's index: inserting a colour
    /// in the middle shifts the later houses. The readonly keyword protects only the array
    /// reference, so the elements must not be written to.
    /// </summary>
    public static readonly Color[] HousePastels =
    {
        Color.Hex("#F3C9C1"), Color.Hex("#F6E3A8"), Color.Hex("#BFE0D2"), Color.Hex("#C9D7F2"), Color.Hex("#E7CDEB"),
    };
    public static readonly Color HouseRoof = Color.Hex("#C0583E");
    /// <summary>
    /// One stall mesh is built per entry, under the same rules as the house colours.
    /// </summary>
    public static readonly Color[] Awnings =
    {
        Color.Hex("#E2574C"), Color.Hex("#3FA7D6"), Color.Hex("#F2B134"), Color.Hex("#5BB85D"),
    };
    /// <summary>
    /// Baked into the marker ring, while Guide below colours the floating arrow.
    /// </summary>
    public static readonly Color Marker = Color.Hex("#FFD23F");
    public static readonly Color Guide = Color.Hex("#FFB020");

    // Interface
    public static readonly Color PanelLight = Color.Hex("#FBF6EC").WithAlpha(0.9f);
    /// <summary>
    /// The hex string supplies red, green and blue, and WithAlpha then sets the opacity, here 90
    /// percent.
    /// </summary>
    public static readonly Color PanelDark = Color.Hex("#24583A").WithAlpha(0.9f);
    public static readonly Color TitleLight = Color.Hex("#E9DCC3");
    public static readonly Color TitleDark = Color.Hex("#1A4229");
    public static readonly Color TextDark = Color.Hex("#2E2A24");
    public static readonly Color TextLight = Color.Hex("#FFFDF7");
    public static readonly Color TextMuted = Color.Hex("#6E665A");
    public static readonly Color Primary = Color.Hex("#3FA34D");
    public static readonly Color Secondary = Color.Hex("#8D949A");
    public static readonly Color Buy = Color.Hex("#E8B22A");
    public static readonly Color Danger = Color.Hex("#D0463A");
    /// <summary>
    /// Given as fractions from 0 to 1 instead of hex, with the opacity as the fourth value: 0.6
    /// lets 40 percent of what lies behind show through.
    /// </summary>
    public static readonly Color Mask = new(0.05f, 0.07f, 0.06f, 0.6f);
    public static readonly Color Hud = Color.Hex("#1E2B22").WithAlpha(0.72f);
    /// <summary>
    /// Has the same value as HarvesterYellow but is a separate entry, so either can change without
    /// the other.
    /// </summary>
    public static readonly Color Gold = Color.Hex("#F2C230");
    public static readonly Color GoldDark = Color.Hex("#B8871A");
    public static readonly Color BarTrack = Color.Hex("#DDD3C0");
}
