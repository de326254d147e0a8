using System.Collections;
using Agro.Engine;
using Agro.Engine.Audio;
using Agro.Engine.Logging;
using Agro.Engine.Scenes;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Menu;
using Agro.Game.Services;
using Agro.Game.State;

namespace Agro.Game.Level;

/// <summary>The gameplay scene's result flow: objective panel, clock, result panels, pause, help and leaving the level.</summary>
public class Agro_LevelChanger : Behaviour
{
    private static Agro_LevelChanger? _instance;
    public Text? timeText;
    public Text? scoreText;
    public GameObject? Next;
    public GameObject? adsBanner;
    public GameObject[] panels = Array.Empty<GameObject>();
    public GameObject[] LevelFailedScenerios = Array.Empty<GameObject>();
    public GameObject? mask;
    public Text? objectiveText;
    public string[] objectiveTexts = Array.Empty<string>();
    public Text? totalText;
    public Text? unitDestroyedText;
    public Text? rewardText;
    public Text? coinsText;
    public GameObject? loadingImage;
    public Text? loadingCounter;
    public Slider[] loadingSlider = Array.Empty<Slider>();
    public AsyncOperation? loading;
    public GameObject? mainListner;
    public Agro_Level_Manager? _manager;
    public bool levelend;
    public float levelTime;
    public float localTimescale = 1f;

    /// <summary>The result flow of the loaded scene, found again after a scene load; null when the scene has none.</summary>
    public static Agro_LevelChanger? instance
    {
        get
        {
            // IsAlive also turns down an instance of another world (side-by-side hosts).
            var found = _instance;
            if (!found.IsAlive()) _instance = found = GameObject.FindObjectOfType<Agro_LevelChanger>();
            return found;
        }
    }

    private const float SliderFillPerSecond = 25f;
    private const float SliderDoneAbove = 98f;

    // Clock labels are made once per level up to this many seconds (100 minutes), so the running
    // clock allocates nothing; a longer limit formats the label of each second as it comes.
    private const int MaxPreparedClockSeconds = 6000;

    private int _shownSeconds = int.MinValue;
    private bool _resultShown;
    private string[] _clockTexts = Array.Empty<string>();
    private float _helpTimescale = 1f;
    private bool _helpMaskWasShown;

    /// <summary>Whether a completed or failed result has been shown in this scene.</summary>
    public bool ResultShown => _resultShown;

    protected override void Start()
    {
        _manager = Agro_Level_Manager.instance;
        Agro_Level_Manager.time = 0f;

        var level = _manager != null ? _manager.CurrentLevel() : null;
        if (level != null) levelTime = level.levelTime;
        else Log.Warning("Result flow: no time limit for level " + Agro_Level_Manager.levels + " in the scene");
        PrepareClockTexts();

        GameProgress.EnsureRatingEntries();

        if (Agro_Level_Manager.levels >= Agro_Level_Manager.Total_Levels - 1) SetActive(Next, false);

        if (objectiveText.IsAlive() && objectiveTexts.Length > 0)
        {
            var text = ObjectiveTextFor(Agro_Level_Manager.levels);
            if (text != null) objectiveText!.Value = text;
            else Log.Warning("Result flow: no objective text for level " + Agro_Level_Manager.levels);
            SetActive(Panel(ResultPanel.Objective), true);
        }

        if (scoreText.IsAlive()) scoreText!.Value = GameProgress.FormatAmount(GameProgress.Money);

        AudioListener.Volume = Settings.GetInt(Agro_Level_Manager.isSound_Disable, 0) != 0 ? 0f : 1f;

        Time.TimeScale = 0f;
    }

    protected override void Update()
    {
        if (Time.TimeScale > 0f) timeManager();
    }

    /// <summary>The clock: counts the limit down in scaled time and reports the time-up failure once.</summary>
    private void timeManager()
    {
        // Once a result is on screen the level is over; the clock must not fail it again
        // while the next scene loads.
        if (_resultShown) return;

        Agro_Level_Manager.time = levelTime - Time.TimeSinceLevelLoad;
        float remaining = Agro_Level_Manager.time;
        if (remaining > 0f)
        {
            ShowClock(remaining);
        }
        else if (!levelend)
        {
            if (timeText.IsAlive()) timeText!.Value = "00:00";
            _shownSeconds = 0;
            levelend = true;
            LevelCompleted(0, false, 1);
        }
    }

    private void ShowClock(float remaining)
    {
        long whole = remaining >= long.MaxValue ? long.MaxValue : (long)remaining;
        int key = whole > int.MaxValue ? int.MaxValue : (int)whole;
        // The label only changes once a second; format it only then.
        if (key == _shownSeconds) return;
        _shownSeconds = key;
        if (!timeText.IsAlive()) return;
        timeText!.Value = key < _clockTexts.Length ? _clockTexts[key] : FormatClock(remaining);
    }

    private void PrepareClockTexts()
    {
        if (!(levelTime > 0f)) return;
        int count = (int)MathF.Min(MathF.Ceiling(levelTime), MaxPreparedClockSeconds) + 1;
        _clockTexts = new string[count];
        for (int i = 0; i < count; i++) _clockTexts[i] = FormatClock(i);
    }

    /// <summary>Minutes and seconds of <paramref name="seconds"/>, each at least two digits (125 shows 02:05).</summary>
    public static string FormatClock(float seconds)
    {
        if (!(seconds > 0f)) return "00:00";
        double whole = Math.Floor((double)seconds);
        long minutes = (long)Math.Min(Math.Floor(seconds / 60.0), long.MaxValue);
        long secs = (long)(whole % 60.0);
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        return minutes.ToString("00", ci) + ":" + secs.ToString("00", ci);
    }

    /// <summary>Shows the completed or failed result, pays a completion and freezes the game.</summary>
    public void LevelCompleted(int Score, bool Levelcomp, int failScenerio)
    {
        _resultShown = true;
        if (_manager.IsAlive()) _manager!.FadeIn();
        Log.Debug("Level Ended");
        StopMusic();

        SetActive(Panel(ResultPanel.Failed), !Levelcomp);
        SetActive(Panel(ResultPanel.FailedRibbon), !Levelcomp);
        SetActive(Panel(ResultPanel.Completed), Levelcomp);
        SetActive(Panel(ResultPanel.CompletedRibbon), Levelcomp);
        SetActive(adsBanner, false);

        int level = Agro_Level_Manager.levels;
        if (Levelcomp)
        {
            int earned = GameProgress.SaturatingAdd(Score, RewardFor(level));
            if (scoreText.IsAlive()) scoreText!.Value = GameProgress.FormatAmount(earned);
            else Log.Warning("Result flow: no score label to show the amount earned");
            int balance = GameProgress.AddMoney(earned);
            if (coinsText.IsAlive()) coinsText!.Value = GameProgress.FormatAmount(balance);
            // A player's level keeps its own mark and leaves the farm's unlock chain alone.
            if (Levels.LevelCatalog.IsPlayerLevel(level)) GameProgress.MarkPlayerLevelDone(Levels.LevelCatalog.Player!.FileName);
            else GameProgress.UnlockAfterCompleting(level);
            Log.Debug("Level Complete Panel");
            SetActive(Panel(ResultPanel.Frame), true);
            CustomAnalytics.LevelComplete(level);
        }
        else
        {
            Log.Debug("Level Failed Panel");
            SetActive(Panel(ResultPanel.Frame), true);
            CustomAnalytics.LevelFail(level);
            ShowFailScenario(failScenerio);
        }

        Time.TimeScale = 0f;
    }

    public void LevelFailed(int LevelFailed)
    {
        Log.Debug("Level Failed");
        SetActive(Panel(ResultPanel.Failed), true);
        ShowFailScenario(LevelFailed);
        Time.TimeScale = 0f;
    }

    /// <summary>Pays <paramref name="score"/> into the stored money and shows the new balance.</summary>
    public void UpdateScore(int score)
    {
        int balance = GameProgress.AddMoney(score);
        if (scoreText.IsAlive()) scoreText!.Value = GameProgress.FormatAmount(balance);
        else Log.Warning("Result flow: no score label to show the balance");
    }

    /// <summary>Closes a dialog (the objective panel) and lets time run.</summary>
    public void OK_run(GameObject diag)
    {
        Log.Debug("OK");
        SetActive(diag, false);
        SetActive(mask, false);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Opens or closes the help panel. Closing gives back the time scale and the mask it found, so
    /// help opened over the pause panel or a result leaves that screen frozen as it was.
    /// </summary>
    public void OnHelpClick()
    {
        var help = Panel(ResultPanel.Help);
        // Without the panel the game would freeze with nothing on screen to thaw it.
        if (help == null) return;
        if (help.ActiveInHierarchy)
        {
            help.SetActive(false);
            Time.TimeScale = _helpTimescale;
            SetActive(mask, _helpMaskWasShown);
        }
        else
        {
            _helpTimescale = Time.TimeScale;
            _helpMaskWasShown = mask.IsAlive() && mask!.ActiveSelf;
            help.SetActive(true);
            Time.TimeScale = 0f;
            SetActive(mask, true);
        }
    }

    /// <summary>Opens or closes the pause panel; closing returns to the time scale it was opened at.</summary>
    public void OnPauseClick()
    {
        var pause = Panel(ResultPanel.Pause);
        if (pause == null) return;
        if (pause.ActiveInHierarchy)
        {
            pause.SetActive(false);
            Time.TimeScale = localTimescale;
            SetActive(mask, false);
            PlayMusic();
        }
        else
        {
            pause.SetActive(true);
            SetActive(adsBanner, false);
            CustomAnalytics.LevelPause(Agro_Level_Manager.levels);
            localTimescale = Time.TimeScale;
            Time.TimeScale = 0f;
            SetActive(mask, true);
            StopMusic();
        }
    }

    public void OnResumeClick()
    {
        SetActive(Panel(ResultPanel.Pause), false);
        SetActive(adsBanner, true);
        Time.TimeScale = 1f;
        SetActive(mask, false);
        PlayMusic();
    }

    /// <summary>Plays the same level again.</summary>
    public void OnRestartClick(bool ad)
    {
        World.Scenes.LoadScene(SceneNames.Gameplay);
        if (ad) Log.Debug("Restart Add");
    }

    /// <summary>Back to the menu's main panel.</summary>
    public void OnMainMenuClick(bool ad)
    {
        World.Scenes.LoadScene(SceneNames.MainMenu);
        if (ad) Log.Debug("MainMenu Add");
        Agro_MainMenu.mainMenuCheck = false;
    }

    /// <summary>On to the next level through the menu's level selection.</summary>
    public void OnNextCLilck()
    {
        if (Agro_Level_Manager.levels + 1 < Agro_Level_Manager.Total_Levels) Agro_Level_Manager.levels++;
        LoadLevel();
        Agro_MainMenu.mainMenuCheck = true;
    }

    /// <summary>Shows the loading screen and loads the menu behind its bars.</summary>
    public void LoadLevel()
    {
        SetActive(loadingImage, true);
        StartCoroutine(LoadScene());
        Time.TimeScale = 1f;
    }

    public void LoadLevel(int i)
    {
        if (!Agro_Level_Manager.IsLevelNumber(i))
        {
            Log.Warning("Result flow: level " + i + " does not exist");
            return;
        }
        Agro_Level_Manager.levels = i;
        World.Scenes.LoadScene(SceneNames.Gameplay);
    }

    private IEnumerator LoadScene()
    {
        loading = World.Scenes.LoadSceneAsync(SceneNames.MainMenu);
        if (loading != null) loading.AllowSceneActivation = false;

        int count = loadingSlider.Length;
        var first = count > 0 ? loadingSlider[0] : null;
        if (!first.IsAlive())
        {
            Log.Warning("Result flow: no first loading bar; loading without bars");
        }
        else
        {
            // Each frame advances one bar, so N bars take N times as long to fill. Quick loading
            // fills them all once the menu has loaded.
            bool quick = Options.PlayerOptions.QuickLoading;
            while (true)
            {
                if (quick && loading != null && loading.Progress >= 0.9f)
                {
                    for (int i = 0; i < count; i++)
                        if (loadingSlider[i].IsAlive()) loadingSlider[i]!.Value = loadingSlider[i]!.MaxValue;
                    break;
                }
                for (int i = 0; i < count; i++)
                {
                    var bar = loadingSlider[i];
                    if (bar.IsAlive()) bar.Value += Time.DeltaTime * SliderFillPerSecond;
                    yield return null;
                }
                if (!first.IsAlive() || first!.Value > SliderDoneAbove) break;
                // A bar whose range ends at or below 98 would never finish otherwise.
                if (first.Value >= first.MaxValue)
                {
                    Log.Warning("Result flow: first loading bar is full below 98");
                    break;
                }
            }
        }

        if (loading != null) loading.AllowSceneActivation = true;

        for (int i = 0; i < count; i++)
        {
            var bar = loadingSlider[i];
            if (bar.IsAlive()) bar.Value = 100f;
            yield return null;
        }
    }

    private static string? ObjectiveTextFor(int level) => Levels.LevelCatalog.Get(level)?.Mission;

    private static int RewardFor(int level)
    {
        if (Levels.LevelCatalog.Get(level) is { } known) return known.Reward;
        Log.Warning("Result flow: no reward for level " + level + "; paying the score alone");
        return 0;
    }

    private void StopMusic() => BackgroundMusic()?.Stop();

    private void PlayMusic() => BackgroundMusic()?.Play();

    private AudioSource? BackgroundMusic()
    {
        var audio = _manager.IsAlive() ? _manager!.audio : null;
        var music = audio.IsAlive() ? audio!.BGMusic : null;
        return music.IsAlive() ? music!.GetComponent<AudioSource>() : null;
    }

    private void ShowFailScenario(int scenario)
    {
        if (scenario < 0 || scenario >= LevelFailedScenerios.Length)
            Log.Warning("Result flow: no explanation for failure scenario " + scenario);
        for (int i = 0; i < LevelFailedScenerios.Length; i++) SetActive(LevelFailedScenerios[i], i == scenario);
    }

    private GameObject? Panel(ResultPanel which)
    {
        var panel = PanelOf(which);
        if (panel == null) Log.Warning("Result flow: panel " + (int)which + " is missing");
        return panel;
    }

    /// <summary>The panel at <paramref name="which"/>'s place, or null when the scene left it out.</summary>
    public GameObject? PanelOf(ResultPanel which)
    {
        int i = (int)which;
        return i >= 0 && i < panels.Length && panels[i].IsAlive() ? panels[i] : null;
    }

    /// <summary>True while that panel is switched on.</summary>
    public bool Shows(ResultPanel which) => PanelOf(which) is { ActiveSelf: true };

    private static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive()) go!.SetActive(value);
    }
}
