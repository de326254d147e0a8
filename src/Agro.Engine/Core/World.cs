using Agro.Engine.Animation;
using Agro.Engine.Audio;
using Agro.Engine.Input;
using Agro.Engine.Logging;
using Agro.Engine.Physics;
using Agro.Engine.Rendering;
using Agro.Engine.Scenes;
using Agro.Engine.Services;
using Agro.Engine.Storage;
using Agro.Engine.Timing;
using Agro.Engine.UI;

namespace Agro.Engine;

/// <summary>
/// One running game: clock, input, scenes, physics, settings, audio and services. Static
/// facades (<see cref="Time"/>, <see cref="Log"/>, ...) read the world current on the calling
/// thread, so several worlds can run side by side in tests.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;
    [ThreadStatic] private static object? _nextSession;

    private int _nextObjectId;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new GameLog();
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Clock = new GameClock();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Cloner = new Cloner(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Physics = new PhysicsWorld();
        Settings = new StoredSettings(options.SettingsStore ?? new MemorySettingsStore(), Log);
        Ui = new UiSystem(this);
        Animators = new AnimatorSystem();
        Audio = new AudioSystem(options.AudioDevice ?? new SilentAudioDevice(), Log);
        Platform = options.Platform ?? new HeadlessPlatform(Log);
        Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
        Toast = new ToastNote(Clock, Ui, Screen);
        if (Settings.PlayerNote != null) Toast.Show(Settings.PlayerNote, StartupNoteSeconds);
        Quality = new QualitySettings();
        Renderers = new RendererRegistry();
        Session = _nextSession;
        _nextSession = null;
        MakeCurrent();
    }

    /// <summary>How long a note about the stored settings found at start stays up.</summary>
    public const double StartupNoteSeconds = 8;

    /// <summary>The world of this thread; set by constructing a world or by <see cref="MakeCurrent"/>.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is current on this thread.");

    public static bool HasCurrent => _current != null;

    public GameLog Log { get; }

    public GameClock Clock { get; }

    public SceneManager Scenes { get; }

    public SequenceScheduler Sequences { get; }

    public DelayedCalls DelayedCalls { get; }

    public InputState Input { get; }

    public PhysicsWorld Physics { get; }

    public StoredSettings Settings { get; }

    public UiSystem Ui { get; }

    /// <summary>The one short note the window shows over everything (save, share, link and hitch notes), placed clear of the buttons.</summary>
    public ToastNote Toast { get; }

    public AnimatorSystem Animators { get; }

    public AudioSystem Audio { get; }

    public IPlatform Platform { get; }

    public ScreenState Screen { get; }

    public QualitySettings Quality { get; }

    public RendererRegistry Renderers { get; }

    /// <summary>
    /// The game's own state that outlives scenes, one per world so that worlds can run side by
    /// side; the engine keeps it and never looks inside.
    /// </summary>
    public object? Session { get; set; }

    /// <summary>
    /// The session the next world made on this thread starts with: a host that sets up the game's
    /// state before it builds its world puts it here.
    /// </summary>
    public static object? NextSession
    {
        get => _nextSession;
        set => _nextSession = value;
    }

    /// <summary>Called in the draw phase of every frame; the desktop backend renders here.</summary>
    public Action? DrawFrame { get; set; }

    internal Lifecycle Lifecycle { get; }

    internal Cloner Cloner { get; }

    /// <summary>Behaviours currently enabled and active (for diagnostics and benchmarks).</summary>
    public int ActiveBehaviourCount => Lifecycle.ActiveBehaviourCount;

    public void MakeCurrent() => _current = this;

    internal int NextObjectId() => ++_nextObjectId;

    /// <summary>
    /// Advances one frame: time, input and UI events, fixed steps with physics, Start and
    /// Update, delayed calls and sequences, animators and LateUpdate, drawing and end-of-frame
    /// sequences, destroys and a pending scene switch.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        MakeCurrent();
        Clock.Advance(realDeltaSeconds);

        Input.BeginFrame();
        Ui.DispatchPointer();

        Clock.FixedAccumulator += Clock.ScaledDelta;
        if (Clock.TimeScale > 0f)
        {
            while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-9)
            {
                Clock.FixedAccumulator -= Clock.FixedDeltaTime;
                Clock.InFixedStep = true;
                Lifecycle.RunFixedUpdates();
                Clock.InFixedStep = false;
                Physics.Step(Clock.FixedDeltaTime);
            }
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();

        DelayedCalls.RunDue();
        Sequences.ResumeDue();

        Animators.Evaluate(Clock.ScaledDelta, Clock.UnscaledDeltaTime);
        Lifecycle.RunLateUpdates();

        DrawFrame?.Invoke();
        Sequences.ResumeEndOfFrame();

        Lifecycle.RunPendingDestroys();
        Scenes.ProcessPending();
        Settings.Tick(Clock.UnscaledTime);
        Audio.Tick(Clock.UnscaledDeltaTime);
    }

    /// <summary>Writes unsaved settings; call at quit.</summary>
    public void Shutdown()
    {
        Settings.Save();
        Audio.Shutdown();
    }
}
