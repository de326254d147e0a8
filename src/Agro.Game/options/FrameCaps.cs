namespace Agro.Game.Options;

/// <summary>The frame caps the player can choose, in the order the settings panel steps through them; 0 is unlimited.</summary>
public static class FrameCaps
{
    public const int Default = 60;

    public static readonly int[] Choices = { 30, 60, 120, 144, 0 };

    public static readonly string[] Names = { "30", "60", "120", "144", "Unlimited" };

    public static int IndexOf(int cap) => Array.IndexOf(Choices, cap);
}
