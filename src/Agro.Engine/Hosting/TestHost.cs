using System.Numerics;
using Agro.Engine.Input;
using Agro.Engine.Logging;
using Agro.Engine.Scenes;
using Agro.Engine.Storage;

namespace Agro.Engine.Hosting;

/// <summary>
/// A deterministic, headless world for tests and headless runs: register or load scenes, step
/// frames with a fixed frame time, feed keys, axes and clicks, read the log lines.
/// </summary>
public sealed class TestHost
{
    private readonly MemoryLogSink _logSink = new();

    public TestHost(ISettingsStore? settingsStore = null, WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        options.LogSinks.Add(_logSink);
        options.SettingsStore ??= settingsStore ?? new MemorySettingsStore();
        World = new World(options);
    }

    public World World { get; }

    /// <summary>Frame time used by <see cref="Step(int)"/>; 1/60 s.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public IReadOnlyList<string> LogLines => _logSink.Lines;

    public Scene ActiveScene => World.Scenes.ActiveScene;

    public TestHost Register(string name, SceneBuilder builder)
    {
        World.Scenes.Register(name, builder);
        return this;
    }

    /// <summary>Builds and activates a scene now.</summary>
    public TestHost Load(string name)
    {
        World.MakeCurrent();
        World.Scenes.LoadSceneImmediate(name);
        return this;
    }

    /// <summary>Builds a throwaway scene from a builder and activates it now.</summary>
    public TestHost Build(SceneBuilder builder, string name = "Fixture")
    {
        Register(name, builder);
        return Load(name);
    }

    public void Step(int frames = 1) => Step(frames, FrameTime);

    public void Step(int frames, float frameTime)
    {
        World.MakeCurrent();
        for (int i = 0; i < frames; i++) World.Step(frameTime);
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunRealSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the predicate holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> predicate, int maxFrames = 100_000)
    {
        World.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (predicate()) return true;
            World.Step(FrameTime);
        }
        return predicate();
    }

    public void HoldKey(Key key) => World.Input.SetKey(key, true);

    public void ReleaseKey(Key key) => World.Input.SetKey(key, false);

    /// <summary>A press and release seen in the next frame.</summary>
    public void TapKey(Key key) => World.Input.TapKey(key);

    /// <summary>The gamepad the host feeds: connected once any pad input was given.</summary>
    public GamepadState Pad
    {
        get => _pad;
        set
        {
            _pad = value;
            _pad.Connected = true;
            World.Input.SetGamepad(_pad);
        }
    }

    private GamepadState _pad;

    public void HoldPad(PadButton button) => Pad = _pad.With(button, true);

    public void ReleasePad(PadButton button) => Pad = _pad.With(button, false);

    /// <summary>Holds a pad button for one frame and releases it in the next.</summary>
    public void PressPad(PadButton button)
    {
        HoldPad(button);
        Step();
        ReleasePad(button);
        Step();
    }

    /// <summary>Presses and releases the left button over a window point across two frames.</summary>
    public void ClickAt(Vector2 windowPoint)
    {
        World.Input.SetMousePosition(windowPoint);
        World.Input.SetMouseButton(MouseButton.Left, true);
        Step();
        World.Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }

    /// <summary>Clicks the active button of that name through the pointer (it must be visible and on top); returns whether a click happened.</summary>
    public bool ClickButton(string name)
    {
        World.MakeCurrent();
        var go = FindActive(name);
        if (go == null) return false;
        var button = go.GetComponent<UI.Selectable>();
        if (button == null || !World.Ui.IsReachableByPointer(button)) return false;
        ClickAt(World.Ui.CenterOf(go)!.Value);
        return true;
    }

    public GameObject? FindActive(string name)
    {
        World.MakeCurrent();
        return GameObject.Find(name);
    }

    public bool HasLog(string line) => _logSink.Lines.Contains(line);

    public int CountLog(string line) => _logSink.Lines.Count(l => l == line);

    public void ClearLog() => _logSink.Clear();
}
