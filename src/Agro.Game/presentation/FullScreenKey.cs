using Agro.Engine;
using Agro.Game.Controls;

namespace Agro.Game.Presentation;

/// <summary>
/// The full-screen action (F11 unless the player bound another key) in every scene, menus and
/// pauses included: made once when the game starts and kept across scene loads.
/// </summary>
public sealed class FullScreenKey : Behaviour
{
    public const string ObjectName = "FullScreenKey";

    /// <summary>Creates the object unless this world has one; returns it.</summary>
    public static FullScreenKey Ensure()
    {
        var existing = GameObject.FindObjectOfType<FullScreenKey>();
        if (existing != null) return existing;
        var key = new GameObject(ObjectName).AddComponent<FullScreenKey>();
        GameObject.DontDestroyOnLoad(key.GameObject);
        return key;
    }

    protected override void Update()
    {
        if (KeyBindings.For(World).IsDown(World.Input, GameAction.FullScreen)) DisplayMode.Toggle();
    }
}
