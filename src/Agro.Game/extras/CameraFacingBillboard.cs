using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Rendering;

namespace Agro.Game.Extras;

/// <summary>Keeps a flat sign parallel to the camera's view plane, so it always faces the player.</summary>
public class CameraFacingBillboard : Behaviour
{
    public Camera? m_Camera;

    private bool _missingLogged;

    protected override void Update()
    {
        if (!m_Camera.IsAlive())
        {
            if (!_missingLogged) Log.Warning("CameraFacingBillboard on " + GameObject.Name + ": no camera");
            _missingLogged = true;
            return;
        }
        var cam = m_Camera!.Transform;
        Transform.LookAt(Transform.Position + cam.Forward, cam.Up);
    }
}
