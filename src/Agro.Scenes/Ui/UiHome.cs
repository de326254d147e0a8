using System.Numerics;
using Agro.Engine;

namespace Agro.Scenes.Ui;

/// <summary>Where an animated element rests; its clips slide it relative to this place.</summary>
public sealed class UiHome : Behaviour
{
    public Vector2 Home;
}
