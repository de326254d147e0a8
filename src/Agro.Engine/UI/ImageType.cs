/*
 * Shape and fill choices stored on an Image, whose defaults are Simple and Horizontal.
 */
namespace Agro.Engine.UI;

public enum ImageType
{
    Simple,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
