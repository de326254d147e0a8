using Agro.Engine;
using Agro.Engine.Scenes;
using Agro.Game.Menu;

namespace Agro.Scenes.Menu;

/// <summary>
/// The menu opened on one of its screens, for looking at a screen by itself
/// (<c>--scene MenuLevels</c> and the like). The screen is opened at the first frame, as a
/// player's click would.
/// </summary>
public sealed class MenuPreview : Behaviour
{
    public static readonly (string Scene, Action<Agro_MainMenu> Open)[] Screens =
    {
        ("MenuLevels", m => m.OnPlayClicked(false)),
        ("MenuGarage", m => m.OnShipNavigation()),
        ("MenuGarageLocked", m => { m.OnShipNavigation(); m.NextShip(); m.NextShip(); }),
        ("MenuSettings", m => m.OnSettingOpen()),
        ("MenuAbout", m => { m.OnSettingOpen(); m.World.Ui.ClickButton(AboutPageBuilder.OpenButton); }),
        ("MenuAudio", m => { m.OnSettingOpen(); m.World.Ui.ClickButton(AudioPageBuilder.OpenButton); }),
        ("MenuDisplay", m => { m.OnSettingOpen(); m.World.Ui.ClickButton(DisplayPageBuilder.OpenButton); }),
        ("MenuPlay", m => { m.OnSettingOpen(); m.World.Ui.ClickButton(PlayPageBuilder.OpenButton); }),
        ("MenuFieldWork", m => { m.OnSettingOpen(); m.World.Ui.ClickButton(PlayPageBuilder.OpenButton); m.World.Ui.ClickButton(FieldWorkPageBuilder.OpenButton); }),
        ("MenuAccess", m => { m.OnSettingOpen(); m.World.Ui.ClickButton(AccessPageBuilder.OpenButton); }),
        ("MenuExit", m => m.OnExitClick()),
        ("MenuLocked", m => { m.OnPlayClicked(false); m.Onlevel_click(9); }),
        ("MenuLoading", m => m.Onlevel_click(0)),
        ("MenuPlayerLevels", m => { m.OnPlayClicked(false); GameObject.FindObjectOfType<PlayerLevelsPage>(true)?.Open(); }),
    };

    public Action<Agro_MainMenu>? open;

    private bool _done;

    public static void RegisterAll(ISceneRegistry scenes)
    {
        foreach (var (name, open) in Screens)
        {
            scenes.Register(name, scene =>
            {
                MenuScene.Build(scene);
                new GameObject("MenuPreview").AddComponent<MenuPreview>().open = open;
            });
        }
    }

    protected override void Update()
    {
        if (_done) return;
        _done = true;
        // This world's own menu: the menu's static instance may belong to another world run beside it.
        var menu = GameObject.FindObjectOfType<Agro_MainMenu>();
        if (menu != null) open?.Invoke(menu);
    }
}
