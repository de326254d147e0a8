/*
 * Switches the menu's panels, keeps the money labels current and takes a level choice through to
 * the loaded gameplay scene. A choice enters at Onlevel_click, which stores the number in
 * Agro_Level_Manager.levels; Onlevel_select then checks it against the unlocked count, and
 * LoadLevel starts the LoadScene coroutine. The level and vehicle numbers are static state of
 * Agro_Level_Manager, so they are not tied to this menu object. Panels are addressed by index in
 * UI, with one hidden and another shown at each step; a missing object is logged and skipped.
 */
using System.Collections;
using System.Globalization;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Scenes;
using Agro.Engine.Services;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Services;
using Agro.Game.State;
using Agro.Packages.Tween;

namespace Agro.Game.Menu;

/// <summary>
/// The menu scene's controller: panels, money labels, level and vehicle choice, outside links,
/// and the background load of the gameplay behind the loading bar.
/// </summary>
public partial class Agro_MainMenu
{
    /// <summary>
    /// These numbers index UI, so the order of that array in the scene must match them; the
    /// settings panel needs at least six entries.
    /// </summary>
    public const int MainPanel = 0;
    public const int LevelSelectionPanel = 1;
    public const int VehicleSelectionPanel = 2;
    public const int SettingsPanel = 5;

    public GameObject?[] UI = Array.Empty<GameObject?>();
    public Text?[] moneyText = Array.Empty<Text?>();
    /// <summary>
    /// Index i is the button of level number i, counted from 0.
    /// </summary>
    public Button?[] LevelDefault = Array.Empty<Button?>();
    public Text? loadingCounter;
    public Slider?[] loadingSlider = Array.Empty<Slider?>();
    public Text? loadingText;
    public GameObject? exitDialog;
    public GameObject? loadingImage;
    public GameObject? lockPanel;
    private int last_level;

    // "<size=35>{0}%</size>" for 0 to 100, built once so the loading loop allocates nothing.
    private static readonly string[] PercentLabels = BuildPercentLabels();
    /// <summary>
    /// A start value that a stored amount is not expected to equal, so the first Update formats the
    /// text even when the money is 0.
    /// </summary>
    private int _shownMoney = int.MinValue;
    private string _shownMoneyText = string.Empty;

    /// <summary>
    /// The found menu is cached in _instance and searched for again once the cached one is no
    /// longer alive. The result is null when the scene search finds none, so callers must check it.
    /// </summary>
    public static Agro_MainMenu? instance
    {
        get
        {
            // IsAlive also turns down a menu of another world (side-by-side hosts).
            var found = _instance;
            if (!found.IsAlive()) _instance = found = GameObject.FindObjectOfType<Agro_MainMenu>();
            return found;
        }
    }

    /// <summary>The level number last chosen (through a button or the arrows).</summary>
    public int LastLevel => last_level;

    protected override void Start()
    {
        if (mainMenuCheck)
        {
            SetPanel(MainPanel, false);
            SetPanel(LevelSelectionPanel, true);
        }
        else
        {
            SetPanel(MainPanel, true);
            SetPanel(LevelSelectionPanel, false);
        }

        CustomAnalytics.MainMenu("MainMenu");
        Time.TimeScale = 1f;

        // Must come before MarkLevelButtons below, which works from the stored progress.
        GameProgress.FirstRunInitialise();

        SetActive(exitDialog, false, nameof(exitDialog));
        SetActive(loadingImage, false, nameof(loadingImage));

        // A one-shot request to open on level selection: it is cleared once served, so the next
        // menu start follows mainMenuCheck alone.
        if (Agro_Level_Manager.levelslection)
        {
            OnPlayClicked(false);
            Agro_Level_Manager.levelslection = false;
        }

        MarkLevelButtons(GameProgress.UnlockedLevelCount);
    }

    protected override void Update()
    {
        int money = Settings.GetInt(Agro_Level_Manager.money, 0);
        // The amount is formatted only when it changes, which avoids building a new string each
        // frame. The labels are still assigned each frame, so one that becomes alive later also
        // gets the current text.
        if (money != _shownMoney)
        {
            _shownMoney = money;
            _shownMoneyText = GameProgress.FormatAmount(money);
        }
        for (int i = 0; i < moneyText.Length; i++)
        {
            var label = moneyText[i];
            if (label.IsAlive()) label!.Value = _shownMoneyText;
        }
    }

    /// <summary>Unlocked levels lose their lock icon; the newest one's button pulses.</summary>
    private void MarkLevelButtons(int unlocked)
    {
        // The unlocked count is capped at the number of levels, so progress past the last level
        // cannot ask for a button beyond it.
        int count = unlocked > Agro_Level_Manager.Total_Levels ? Agro_Level_Manager.Total_Levels : unlocked;
        if (LevelDefault.Length < count)
        {
            Log.Warning($"Menu has {LevelDefault.Length} level buttons, {count} needed; the missing ones are skipped");
        }

        // Levels count from 0, so with 3 unlocked the newest is button 2. If the scene has too few
        // buttons there is no pulse, but the loop below still unlocks those present.
        var newest = count - 1 < LevelDefault.Length ? LevelDefault[count - 1] : null;
        var tween = newest.IsAlive() ? newest!.GetComponent<ScaleTween>() : null;
        if (tween != null) tween.Enabled = true;

        for (int i = 0; i < count && i < LevelDefault.Length; i++)
        {
            var button = LevelDefault[i];
            // The lock icon is the button's second child, so a button needs at least two children;
            // reordering them in the scene would hide the wrong one.
            if (!button.IsAlive() || button!.Transform.ChildCount < 2)
            {
                Log.Warning($"Level button {i} has no lock icon");
                continue;
            }
            button.Transform.GetChild(1).GameObject.SetActive(false);
        }
    }

    public void OnPlayClicked(bool ad)
    {
        SetPanel(MainPanel, false);
        SetPanel(LevelSelectionPanel, true);
    }

    public void OnBackLevelClicked()
    {
        SetPanel(LevelSelectionPanel, false);
        SetPanel(MainPanel, true);
    }

    public void Onlevel_click(int level)
    {
        if (!Agro_Level_Manager.IsLevelNumber(level))
        {
            // Everything that reads the level number indexes per-level tables with it.
            Log.Warning($"There is no level number {level}");
            return;
        }
        // A built-in level from the tiles: the player's level played before is put away.
        Levels.LevelCatalog.ClearPlayerLevel();
        Agro_Level_Manager.levels = level;
        // Both numbers are stored before the lock check in Onlevel_select, so a locked level also
        // becomes the current one and Level_Next steps on from it.
        last_level = level;
        Onlevel_select();
    }

    /// <summary>
    /// Steps by index from the current level and wraps once round five levels: 4 + 1 = 5 becomes 0,
    /// and 0 - 1 = -1 becomes 4. The result goes through Onlevel_click, so an arrow starts an
    /// unlocked level just as its button does.
    /// </summary>
    public void Level_Next(int index)
    {
        int level = Agro_Level_Manager.levels + index;
        if (level >= 5) level -= 5;
        else if (level < 0) level += 5;
        Log.Debug(level.ToString(CultureInfo.InvariantCulture) + "   " + index.ToString(CultureInfo.InvariantCulture));
        Onlevel_click(level);
    }

    public void Onlevel_select()
    {
        int levels = Agro_Level_Manager.levels;
        // The number counts from 0 and the unlocked value is a count: with 3 unlocked, levels 0 to
        // 2 pass and 3 brings up the lock panel.
        if (levels >= GameProgress.UnlockedLevelCount)
        {
            SetActive(lockPanel, true, nameof(lockPanel));
            return;
        }
        if (levels < 0) return;
        if (levels >= Agro_Level_Manager.Total_Levels)
        {
            Log.Warning($"There is no level number {levels}");
            return;
        }
        SetPanel(LevelSelectionPanel, false);
        Log.Debug("level" + levels.ToString(CultureInfo.InvariantCulture));
        LoadLevel();
        CustomAnalytics.LevelSelection(levels);
    }

    public void LoadLevel()
    {
        SetActive(loadingImage, true, nameof(loadingImage));
        StartCoroutine(LoadScene());
    }

    private IEnumerator LoadScene()
    {
        // Waits a frame before the load is requested, so the loading image can appear first.
        yield return null;
        var op = World.Scenes.LoadSceneAsync(SceneNames.Gameplay);
        if (op == null) yield break;
        // Holds the loaded scene back until the loop below finds both the load ready and the bar
        // full.
        op.AllowSceneActivation = false;
        Log.Debug("Pro :" + op.Progress.ToString(CultureInfo.InvariantCulture));

        var bar = loadingSlider.Length > 0 ? loadingSlider[0] : null;
        if (!bar.IsAlive()) Log.Warning("The loading panel has no loading bar; loading without one");
        float fallback = 0f;
        // Quick loading: the bar also keeps up with the load itself, so it is full once the scene is ready.
        bool quick = Options.PlayerOptions.QuickLoading;
        while (!op.IsDone)
        {
            float value;
            // A progress of 0.9 counts as fully loaded, so 0.45 gives half a bar. Without quick
            // loading this stays 0 and only time moves the bar.
            float loaded = quick ? MathF.Min(1f, op.Progress / 0.9f) : 0f;
            if (bar.IsAlive())
            {
                // The bar gains 0.1 per second of DeltaTime, about ten seconds from empty to full,
                // and Max lets the load push it further but never pull it back.
                bar!.Value = MathF.Max(bar.Value + Time.DeltaTime * 0.1f, loaded);
                value = bar.Value;
            }
            else
            {
                // Stands in for the slider's value when there is no bar; the cap at 1 is what lets
                // the exact comparison with 1 below succeed.
                fallback = MathF.Min(1f, MathF.Max(fallback + Time.DeltaTime * 0.1f, loaded));
                value = fallback;
            }
            if (loadingText.IsAlive()) loadingText!.Value = PercentLabel(value);
            if (op.Progress >= 0.9f && value == 1f) op.AllowSceneActivation = true;
            yield return null;
        }
    }

    /// <summary>Opens the garage on the tractor the player owns and last chose, whatever play left in the vehicle number.</summary>
    public void OnShipNavigation()
    {
        Agro_Level_Manager.vehicle = GameProgress.ChosenVehicle;
        SetPanel(MainPanel, false);
        SetPanel(VehicleSelectionPanel, true);
    }

    /// <summary>The garage turns round: after the last vehicle comes the first.</summary>
    public void NextShip() => Agro_Level_Manager.vehicle = WrapVehicle(Agro_Level_Manager.vehicle + 1);

    /// <summary>Before the first vehicle comes the last.</summary>
    public void PrevShip() => Agro_Level_Manager.vehicle = WrapVehicle(Agro_Level_Manager.vehicle - 1);

    /// <summary>
    /// The garage closes only when ChooseVehicle accepts the vehicle; otherwise it stays open on
    /// the same one.
    /// </summary>
    public void OnShipSelect()
    {
        int vehicle = Agro_Level_Manager.vehicle;
        if (vehicle < 0 || vehicle >= UnlockedCharacters.Length)
        {
            Log.Warning($"There is no vehicle number {vehicle}");
            return;
        }
        // The chosen tractor is the one the levels are played with.
        if (GameProgress.ChooseVehicle(vehicle))
        {
            SetPanel(VehicleSelectionPanel, false);
            SetPanel(LevelSelectionPanel, true);
        }
    }

    /// <summary>
    /// The vehicle number browsed to is left alone here; OnShipNavigation resets it to the chosen
    /// vehicle when the garage next opens.
    /// </summary>
    public void OnBack_Character_Clicked()
    {
        SetPanel(VehicleSelectionPanel, false);
        SetPanel(MainPanel, true);
    }

    public void OnSettingOpen()
    {
        SetPanel(MainPanel, false);
        SetPanel(SettingsPanel, true);
    }

    public void OnSettingBack()
    {
        SetPanel(MainPanel, true);
        SetPanel(SettingsPanel, false);
    }

    public void OnExitClick()
    {
        Log.Debug("In exit");
        SetActive(exitDialog, true, nameof(exitDialog));
    }

    public void OnYes() => Application.Quit();

    public void OnNo() => SetActive(exitDialog, false, nameof(exitDialog));

    public void rateUs() => Application.OpenLink(MenuLinks.StorePage);

    public void moreApps() => Application.OpenLink(MenuLinks.StorePage);

    public void PrivacyPolicy() => Application.OpenLink(MenuLinks.PrivacyPolicy);

    public void OnOk_Click_Car(GameObject? ok) => SetActive(ok, false, "notice to close");

    // One garage place per vehicle unlock key.
    private static int WrapVehicle(int vehicle)
    {
        int count = UnlockedCharacters.Length;
        // In C# the remainder of a negative number is negative, so count is added before the
        // second remainder. With 4 vehicles, -1 gives -1, then 3, and 4 gives 0.
        return ((vehicle % count) + count) % count;
    }

    private void SetPanel(int index, bool active)
    {
        var panel = index < UI.Length ? UI[index] : null;
        if (!panel.IsAlive())
        {
            Log.Warning($"Menu panel {index} is missing");
            return;
        }
        panel!.SetActive(active);
    }

    /// <summary>
    /// The text in what only names the object in the warning.
    /// </summary>
    private static void SetActive(GameObject? target, bool active, string what)
    {
        if (!target.IsAlive())
        {
            Log.Warning($"Menu has no {what}");
            return;
        }
        target!.SetActive(active);
    }

    /// <summary>
    /// Halves round up, so 0.125 shows 13%. The limits keep the index inside the 101 prepared
    /// labels when the bar value lies outside 0 to 1.
    /// </summary>
    internal static string PercentLabel(float barValue)
    {
        int percent = (int)MathF.Round(barValue * 100f, MidpointRounding.AwayFromZero);
        if (percent < 0) percent = 0;
        if (percent > 100) percent = 100;
        return PercentLabels[percent];
    }

    private static string[] BuildPercentLabels()
    {
        var labels = new string[101];
        for (int i = 0; i < labels.Length; i++)
            labels[i] = string.Format(CultureInfo.InvariantCulture, "<size=35>{0}%</size>", i);
        return labels;
    }
}
