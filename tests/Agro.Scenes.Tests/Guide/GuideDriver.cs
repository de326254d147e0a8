using System.Numerics;
using Agro.Engine;
using Agro.Engine.Hosting;
using Agro.Engine.Input;
using Agro.Game.Level;
using Agro.Game.Missions;
using Agro.Game.View;
using Agro.Scenes.Gameplay;
using Agro.Scenes.Gameplay.FieldWork;

namespace Agro.Scenes.Tests.Guide;

/// <summary>
/// A newcomer who only follows what the screen shows: the objective panel's OK, the banners, the
/// "Working" prompt, their own vehicle and the guide line's next points. It presses keys, nothing
/// else, and never looks at the level's script, fields or checkpoints.
/// </summary>
internal sealed class GuideDriver
{
    private readonly TestHost _host;
    private readonly GuideRoute _guide;
    private readonly HashSet<Key> _held = new();
    private float _stuck;
    private float _reverse;
    private float _readyWait;
    private float _okWait;

    public GuideDriver(TestHost host, GuideRoute guide)
    {
        _host = host;
        _guide = guide;
    }

    /// <summary>
    /// The lane-assist key, pressed once working in a field: while the HUD shows the assist's
    /// chip, the driver keeps the throttle and leaves the wheel alone. None: steers by hand.
    /// </summary>
    public Key LaneAssistKey { get; set; } = Key.None;

    /// <summary>Times it pressed the lane-assist key.</summary>
    public int LaneAssistPresses { get; private set; }

    private float _assistWait;

    /// <summary>Times it had to back out of a spot where it made no headway.</summary>
    public int Reversals { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Looks at the screen, sets the keys for this frame and steps one frame.</summary>
    public void Step()
    {
        float dt = _host.FrameTime;
        Decide(dt);
        _host.Step();
        Frames++;
    }

    private void Decide(float dt)
    {
        _okWait -= dt;
        _readyWait -= dt;
        // The objective panel: read it, press OK.
        if (Visible(DialogPanelsBuilder.ObjectiveOk))
        {
            Hold();
            if (_okWait <= 0f) { _host.TapKey(Key.Enter); _okWait = 0.5f; }
            return;
        }
        // A banner with its key cap is up and the driving controls are gone: let go, then drive off (a fresh press is OK).
        var hud = vHUDController.instance;
        if (hud != null && hud.WaitingForOk && _held.Contains(Key.W))
        {
            Hold();
            return;
        }
        var vehicle = _guide.Vehicle;
        if (vehicle == null || _guide.PointCount == 0)
        {
            Hold();
            // No line to follow: the banner asks for the machine to be switched on.
            if (!Visible("ReadyPrompt") && BannerUp() && _readyWait <= 0f) { _host.TapKey(Key.E); _readyWait = 1.5f; }
            return;
        }
        // A field to work and the machine's parts are up: press the ready key.
        if (_guide.TargetKind == GuideTargetKind.Field && !Visible("ReadyPrompt") && _readyWait <= 0f)
        {
            _host.TapKey(Key.E);
            _readyWait = 1.5f;
        }
        Drive(vehicle.Transform, dt);
    }

    private void Drive(Transform vehicle, float dt)
    {
        var pos = MathUtil.Flat(vehicle.Position);
        var fwd = MathUtil.Flat(vehicle.Forward);
        var aim = AimPoint(pos);
        var to = aim - pos;
        float angle = MathUtil.DeltaAngle(MathF.Atan2(fwd.X, fwd.Z) * MathUtil.Rad2Deg, MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg);
        float speed = Vector3.Distance(pos, _last) / MathF.Max(dt, 1e-4f);
        _last = pos;

        if (_reverse > 0f)
        {
            _reverse -= dt;
            // Back out, turning the other way.
            Hold(Key.S, angle > 0f ? Key.A : Key.D);
            return;
        }
        // Throttle down but hardly anywhere in a while (pinned, or rocking against a fence): back out.
        bool pushing = _held.Contains(Key.W);
        if (!pushing || Vector3.Distance(pos, _progressFrom) > 1.5f)
        {
            _progressFrom = pos;
            _stuck = 0f;
        }
        else _stuck += dt;
        if (_stuck > 2f)
        {
            _stuck = 0f;
            _reverse = 1.6f;
            Reversals++;
            return;
        }
        Key steer = angle > 6f ? Key.D : angle < -6f ? Key.A : Key.None;
        // Sharp bends at speed: ease off; otherwise keep the throttle down.
        if (LaneAssistKey != Key.None && LaneAssist(pos, dt)) return;
        bool sharp = MathF.Abs(angle) > 50f;
        if (sharp && speed > 5f) Hold(Key.Space, steer);
        else Hold(Key.W, steer);
    }

    private Vector3 _last;

    /// <summary>Working a field: the assist's chip up means throttle only; otherwise press its key now and then. True when it drove.</summary>
    private bool LaneAssist(Vector3 pos, float dt)
    {
        _assistWait -= dt;
        if (Visible(FieldWorkBuilder.LaneAssistIndicator))
        {
            Hold(Key.W);
            return true;
        }
        bool working = _guide.TargetKind == GuideTargetKind.Field && Vector3.Distance(pos, MathUtil.Flat(_guide.Target)) < 10f;
        if (working && _assistWait <= 0f)
        {
            _host.TapKey(LaneAssistKey);
            LaneAssistPresses++;
            _assistWait = 3f;
        }
        return false;
    }
    private Vector3 _progressFrom;

    /// <summary>A point a few units along the line ahead: the next point, or further when it is close.</summary>
    private Vector3 AimPoint(Vector3 pos)
    {
        var points = _guide.Points;
        for (int i = 0; i < points.Length; i++)
        {
            if (Vector3.Distance(points[i], pos) > 3.5f || i == points.Length - 1) return points[i];
        }
        return points[^1];
    }

    private bool BannerUp()
    {
        var hud = vHUDController.instance;
        return hud != null && (hud.BannerText(0) != null || hud.BannerText(1) != null);
    }

    private bool Visible(string name)
    {
        var go = _host.FindActive(name);
        return go != null && go.ActiveInHierarchy;
    }

    private void Hold(params Key[] keys)
    {
        foreach (var k in _held.ToArray())
        {
            if (Array.IndexOf(keys, k) < 0) { _host.ReleaseKey(k); _held.Remove(k); }
        }
        foreach (var k in keys)
        {
            if (k == Key.None || !_held.Add(k)) continue;
            _host.HoldKey(k);
        }
    }
}
