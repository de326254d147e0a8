using Agro.Engine;

namespace Agro.Game.Controls;

/// <summary>The actions of the world current on this thread, by key or pad button.</summary>
public static class Controls
{
    public static KeyBindings Bindings => KeyBindings.For(World.Current);

    /// <summary>A key or the pad button of the action went down this frame.</summary>
    public static bool Down(GameAction action) => Bindings.IsDown(World.Current.Input, action);

    /// <summary>A key or the pad button of the action is held this frame.</summary>
    public static bool Held(GameAction action) => Bindings.IsHeld(World.Current.Input, action);
}
