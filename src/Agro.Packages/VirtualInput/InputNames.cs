namespace Agro.Packages.VirtualInput;

/// <summary>Names of the axes and buttons the game and the scenes read.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Brake = "Brake";
    public const string Mount = "Mount";
}
