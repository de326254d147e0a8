using System.Collections;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Scenes;
using Agro.Engine.UI;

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
            if (!_instance.IsAlive()) _instance = GameObject.FindObjectOfType<Agro_LevelChanger>();
            return _instance;
        }
    }

    public void LevelCompleted(int Score, bool Levelcomp, int failScenerio)
    {
    }

    public void LevelFailed(int LevelFailed)
    {
    }

    public void UpdateScore(int score)
    {
    }

    public void OK_run(GameObject diag)
    {
    }

    public void OnHelpClick()
    {
    }

    public void OnPauseClick()
    {
    }

    public void OnResumeClick()
    {
    }

    public void OnRestartClick(bool ad)
    {
    }

    public void OnMainMenuClick(bool ad)
    {
    }

    public void OnNextCLilck()
    {
    }

    public void LoadLevel()
    {
    }

    public void LoadLevel(int i)
    {
    }
}
