using System.Numerics;
using Agro.Engine;
using Agro.Engine.UI;
using Agro.Game.Extras;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Menu;

/// <summary>The settings panel's "Access" page: camera shake, relaxed mode and captions, each with a line saying what it does.</summary>
public static class AccessPageBuilder
{
    public const string PageName = "AccessPage";
    public const string OpenButton = "AccessPageButton";

    public static GameObject Build(GameObject screen, GameObject settingsPanel)
    {
        var page = OptionRows.Page(screen, settingsPanel, PageName, "Accessibility", new Vector2(660, 470));
        var body = page.BodyOf();
        var access = page.AddComponent<AccessOptionsPage>();
        access.shakeLabel = OptionRows.Switch(body, "CameraShake", "Camera shake", 0, access.OnShakeClick);
        access.relaxedLabel = OptionRows.Switch(body, "Relaxed", "Relaxed mode", 1, access.OnRelaxedClick);
        access.captionsLabel = OptionRows.Switch(body, "Captions", "Captions", 2, access.OnCaptionsClick);
        UiKit.Label(body, "AccessNote",
            "Relaxed mode: the clock never ends a level; a level finished so pays its reward and is marked as relaxed.\nCaptions name the sound cues: hitch, knock, level complete, time running out.",
            UiKit.Small, Palette.TextMuted, TextAnchor.UpperLeft)
            .GameObject.Place(Vector2.Zero, new Vector2(0, 3 * OptionRows.RowPitch + 6), new Vector2(612, 84));
        return page;
    }
}
