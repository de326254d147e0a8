/*
 * Defines one shared controller whose states move a door between its closed and raised heights.
 * Setting "open" leads from Closed or Closing to Open, and clearing it leads from Open to Closing,
 * which ends at the closed height.
 */
using System.Numerics;
using Agro.Engine.Animation;
using Agro.Scenes.Content;

namespace Agro.Scenes.Gameplay;

/// <summary>The shed's roller door: the bool "open" rolls it up over a second and back down when cleared.</summary>
public static class ShedDoorAnimation
{
    public const string OpenParameter = "open";
    private const float Travel = Models.ShedDoorHeight * 0.92f;

    public static readonly AnimatorController Controller = Create();

    private static AnimatorController Create()
    {
        var c = new AnimatorController("ShedDoor").Bool(OpenParameter);
        var layer = c.AddLayer("Base Layer");
        layer.AddState("Closed").When(OpenParameter, true, "Open");
        layer.AddState("Open", new AnimationClip("DoorOpen", 1.2f, false, (a, t) => Lift(a, Ease(t))))
            .When(OpenParameter, false, "Closing");
        layer.AddState("Closing", new AnimationClip("DoorClose", 1.2f, false, (a, t) => Lift(a, 1f - Ease(t))))
            .When(OpenParameter, true, "Open");
        return c;
    }

    /// <summary>
    /// Smooth start and stop for t from 0 to 1: 0.25 gives about 0.16, 0.5 gives 0.5.
    /// </summary>
    private static float Ease(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// Writes an absolute local height and keeps X and Z, so the door's closed position has to be
    /// local Y 0.
    /// </summary>
    private static void Lift(Animator a, float amount)
    {
        var p = a.Transform.LocalPosition;
        a.Transform.LocalPosition = new Vector3(p.X, amount * Travel, p.Z);
    }
}
