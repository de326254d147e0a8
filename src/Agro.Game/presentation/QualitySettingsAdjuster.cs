using System.Globalization;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Services;
using Agro.Engine.Storage;
using Agro.Game.State;

namespace Agro.Game.Presentation;

/// <summary>
/// Keeps play smooth on slow machines: while a gameplay scene measures below 20 frames per
/// second for <see cref="timerForFPS_Low"/> seconds, the 3D view's render resolution drops one
/// step (90, 80, 70, 60 % of the base), and the step is kept for later scenes and runs. The
/// menu always runs at the base resolution. The HUD is drawn at the window's size throughout.
/// </summary>
public class QualitySettingsAdjuster : Behaviour
{
    public enum SceneType
    {
        Mainmenu = 0,
        Gameplay = 1,
    }

    public static readonly string GotOriginals = SettingsKeys.GotOriginals;
    public static readonly string OriginalResolutionWidth = SettingsKeys.OriginalResolutionWidth;
    public static readonly string OriginalResolutionHeight = SettingsKeys.OriginalResolutionHeight;
    public static readonly string ScreenResolutionWidth = SettingsKeys.ScreenResolutionWidth;
    public static readonly string ScreenResolutionHeight = SettingsKeys.ScreenResolutionHeight;
    public static readonly string ScreenResolutionCounter = SettingsKeys.ScreenResolutionCounter;

    private const float LowFrameRate = 20f;
    private const float PhysicsStep = 0.0334f;
    private static readonly float[] StepFactors = { 0.9f, 0.8f, 0.7f, 0.6f };

    public SceneType thisSceneType = SceneType.Mainmenu;
    public float currentFrameRate;
    public float timerForFPS_Low;
    public float updateRate = 1f;
    private float accum;
    private int frames;
    private float timeleft;
    private int counter;
    private float timer;
    private float screenWidth;
    private float screenHeight;

    /// <summary>The next reduction step, 0 to 4.</summary>
    public int Counter => counter;

    /// <summary>Low-frame-rate time gathered towards the next step, in seconds of game time.</summary>
    public float LowRateTimer => timer;

    protected override void Awake()
    {
        DisplayMode.Apply();
        var settings = World.Settings;
        if (settings.HasKey(GotOriginals) && StoredBaseIsUsable(settings))
        {
            screenWidth = settings.GetInt(OriginalResolutionWidth);
            screenHeight = settings.GetInt(OriginalResolutionHeight);
        }
        else
        {
            screenWidth = World.Screen.DisplayWidth;
            screenHeight = World.Screen.DisplayHeight;
            settings.SetInt(OriginalResolutionWidth, (int)screenWidth);
            settings.SetInt(OriginalResolutionHeight, (int)screenHeight);
            settings.SetInt(GotOriginals, 1);
        }
        World.Screen.SetResolutionBase((int)screenWidth, (int)screenHeight);

        if (thisSceneType == SceneType.Gameplay)
        {
            if (settings.HasKey(ScreenResolutionWidth) && StoredReductionIsUsable(settings))
                Screen.SetResolution(settings.GetInt(ScreenResolutionWidth), settings.GetInt(ScreenResolutionHeight), false);
            else
                Screen.SetResolution((int)screenWidth, (int)screenHeight, false);
            counter = StoredCounter(settings);
        }
        else
        {
            SetStoredBase();
        }
    }

    protected override void Start() => Time.FixedDeltaTime = PhysicsStep;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        timeleft -= dt;
        // At time scale 0 this is 0 / 0: the window's rate becomes NaN, which is never below 20.
        accum += Time.TimeScale / dt;
        frames++;
        if (timeleft <= 0f) StartNewInterval();
        if (thisSceneType != SceneType.Gameplay || !(currentFrameRate < LowFrameRate)) return;
        timer += dt;
        if (timer < timerForFPS_Low) return;
        timer = 0f;
        if (counter <= 3) ReduceResolution();
    }

    private void ReduceResolution()
    {
        float f = StepFactors[counter];
        int w = (int)MathF.Floor(screenWidth * f);
        int h = (int)MathF.Floor(screenHeight * f);
        Screen.SetResolution(w, h, false);
        counter++;
        var settings = World.Settings;
        settings.SetInt(ScreenResolutionWidth, w);
        settings.SetInt(ScreenResolutionHeight, h);
        settings.SetInt(ScreenResolutionCounter, counter);
        Log.Info("Render resolution lowered to " + w.ToString(CultureInfo.InvariantCulture) + " x " + h.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Back to the base resolution, forgetting the reduction: the next gameplay scene starts unreduced.</summary>
    public void QualityChange()
    {
        var settings = World.Settings;
        if (settings.HasKey(GotOriginals))
        {
            SetStoredBase();
            settings.DeleteKey(ScreenResolutionWidth);
            settings.DeleteKey(ScreenResolutionCounter);
        }
        counter = 0;
        timer = 0f;
    }

    /// <summary>The stored reduced resolution, if a step was ever taken.</summary>
    public void UseOptimalResolution()
    {
        var settings = World.Settings;
        if (settings.HasKey(ScreenResolutionWidth) && StoredReductionIsUsable(settings))
            Screen.SetResolution(settings.GetInt(ScreenResolutionWidth), settings.GetInt(ScreenResolutionHeight), false);
    }

    /// <summary>The base resolution, keeping the stored reduction for the next gameplay scene.</summary>
    public void UseOriginalResolution()
    {
        if (World.Settings.HasKey(GotOriginals)) SetStoredBase();
    }

    private void SetStoredBase()
    {
        var settings = World.Settings;
        Screen.SetResolution(settings.GetInt(OriginalResolutionWidth), settings.GetInt(OriginalResolutionHeight), false);
    }

    public void StartNewInterval()
    {
        currentFrameRate = accum / frames;
        timeleft = 1f / updateRate;
        accum = 0f;
        frames = 0;
    }

    public void ResetTimeLeft() => timeleft = 1f / updateRate;

    // A stored base that is not a positive size within the display would leave the view unusable.
    private bool StoredBaseIsUsable(StoredSettings settings)
    {
        int w = settings.GetInt(OriginalResolutionWidth), h = settings.GetInt(OriginalResolutionHeight);
        var screen = World.Screen;
        if (w > 0 && h > 0 && w <= screen.DisplayWidth && h <= screen.DisplayHeight) return true;
        Log.Warning("Stored base resolution " + Size(w, h) + " is out of range for the display " + Size(screen.DisplayWidth, screen.DisplayHeight) + "; recording the display's");
        return false;
    }

    private bool StoredReductionIsUsable(StoredSettings settings)
    {
        int w = settings.GetInt(ScreenResolutionWidth), h = settings.GetInt(ScreenResolutionHeight);
        if (w > 0 && h > 0 && w <= screenWidth && h <= screenHeight) return true;
        Log.Warning("Stored reduced resolution " + Size(w, h) + " is out of range; using the base resolution");
        return false;
    }

    private static int StoredCounter(StoredSettings settings)
    {
        if (!settings.HasKey(ScreenResolutionCounter)) return 0;
        int stored = settings.GetInt(ScreenResolutionCounter);
        if (stored is >= 0 and <= 4) return stored;
        Log.Warning("Stored resolution step " + stored.ToString(CultureInfo.InvariantCulture) + " is out of range (0 to 4); starting from step 0");
        return 0;
    }

    private static string Size(int w, int h) => w.ToString(CultureInfo.InvariantCulture) + " x " + h.ToString(CultureInfo.InvariantCulture);
}
