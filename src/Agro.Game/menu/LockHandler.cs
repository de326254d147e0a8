using System.Globalization;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.Storage;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.State;

namespace Agro.Game.Menu;

/// <summary>
/// On a selection panel: shows which levels or vehicles are locked and buys a locked vehicle
/// with money.
/// </summary>
public class LockHandler : Behaviour
{
    public enum UI_Type
    {
        Level_Selection = 0,
        Character_Selection = 1,
        Weapon_Selection = 2,
    }

    public UI_Type type;
    public int[] value = Array.Empty<int>();
    public GameObject? Buy;
    public GameObject? Select;
    public Text? price;
    public GameObject?[] Locks = Array.Empty<GameObject?>();
    public GameObject?[] LevelsText = Array.Empty<GameObject?>();
    public GameObject? NotEnoughMoney;

    /// <summary>Label beside Select (vehicle selection): says why a locked vehicle cannot be taken, or what an owned one offers.</summary>
    public Text? selectNote;
    public string lockedNote = string.Empty;
    public string ownedNote = string.Empty;
    private int index;
    private bool check;
    private string Prefvalue = string.Empty;

    private bool _chooseLevelPending;
    private int _reportedVehicle = int.MinValue;
    private int _priceShownFor = int.MinValue;

    /// <summary>The shown vehicle is locked (vehicle selection).</summary>
    public bool IsLocked => check;

    /// <summary>The vehicle number that buying would unlock.</summary>
    public int BuyIndex => index;

    /// <summary>The stored-settings key that buying sets.</summary>
    public string BuyKey => Prefvalue;

    protected override void OnEnable()
    {
        // Choosing the current level again is only wanted when the menu opens on the level
        // selection after "next level"; done on the next tick, once the menu has set itself up.
        _chooseLevelPending = type == UI_Type.Level_Selection;
    }

    protected override void OnDisable() => _chooseLevelPending = false;

    protected override void Update()
    {
        if (_chooseLevelPending)
        {
            _chooseLevelPending = false;
            if (Agro_MainMenu.mainMenuCheck) ChooseCurrentLevel();
        }

        switch (type)
        {
            case UI_Type.Level_Selection:
                ShowLevelLocks();
                break;
            case UI_Type.Character_Selection:
                ShowVehicleLock();
                break;
        }

        if (Select.IsAlive() && Buy.IsAlive()) Buy!.SetActive(check);
        ShowSelectable();
    }

    // A locked vehicle's Select looks disabled, takes no click, and the note says why.
    private void ShowSelectable()
    {
        if (type != UI_Type.Character_Selection) return;
        var select = Select.IsAlive() ? Select!.GetComponent<Button>() : null;
        if (select != null) select.Interactable = !check;
        if (selectNote.IsAlive()) selectNote!.Value = check ? lockedNote : ownedNote;
    }

    private static void ChooseCurrentLevel()
    {
        var menu = Agro_MainMenu.instance;
        if (menu == null)
        {
            Log.Warning("No main menu in the scene to choose the level");
            return;
        }
        menu.Onlevel_click(Agro_Level_Manager.levels);
    }

    private void ShowLevelLocks()
    {
        int unlocked = GameProgress.UnlockedLevelCount;
        for (int i = 0; i < Locks.Length; i++)
        {
            var lockIcon = Locks[i];
            if (lockIcon.IsAlive()) lockIcon!.SetActive(i >= unlocked);
            if (i < LevelsText.Length && LevelsText[i].IsAlive()) LevelsText[i]!.SetActive(i < unlocked);
        }
    }

    private void ShowVehicleLock()
    {
        int vehicle = Agro_Level_Manager.vehicle;
        var keys = Agro_MainMenu.UnlockedCharacters;
        if (vehicle < 0 || vehicle >= keys.Length)
        {
            if (_reportedVehicle != vehicle)
            {
                _reportedVehicle = vehicle;
                Log.Warning($"There is no vehicle number {vehicle}; the garage shows no lock for it");
            }
            return;
        }

        check = !GameProgress.IsVehicleOwned(vehicle);
        if (Locks.Length > 0 && Locks[0].IsAlive()) Locks[0]!.SetActive(check);

        int shownFor = check ? vehicle : -1;
        if (price.IsAlive() && _priceShownFor != shownFor)
        {
            _priceShownFor = shownFor;
            price!.Value = check ? PriceLabel(vehicle) : string.Empty;
        }

        index = vehicle;
        Prefvalue = keys[vehicle];
    }

    private string PriceLabel(int vehicle)
    {
        if (vehicle >= value.Length)
        {
            Log.Warning($"No price for vehicle number {vehicle}");
            return string.Empty;
        }
        return "Price : $ " + value[vehicle].ToString(CultureInfo.InvariantCulture);
    }

    public void BuyItem()
    {
        if (Prefvalue.Length == 0)
        {
            // Levels and weapons are not sold for money; only a shown vehicle has a key.
            Log.Warning("Nothing to buy here");
            return;
        }
        if (index < 0 || index >= value.Length)
        {
            Log.Warning($"No price for vehicle number {index}");
            return;
        }

        int money = Settings.GetInt(Agro_Level_Manager.money, 0);
        int cost = value[index];
        if (money >= cost)
        {
            Settings.SetInt(Agro_Level_Manager.money, money - cost);
            Settings.SetInt(Prefvalue, 1);
            Settings.Save();
            return;
        }
        if (type == UI_Type.Character_Selection && NotEnoughMoney.IsAlive()) NotEnoughMoney!.SetActive(true);
    }
}
