/*
 * Adds the hidden objective and tutorial banners and the damage-label template to the HUD canvas,
 * and a fade image on a canvas of its own. It needs ctx.HudCanvas, so HudBuilder.Build must run
 * first. The results go back into the context, where LevelManagerBuilder.Build picks them up and
 * gives both banner components their audio.
 */
using System.Numerics;
using Agro.Engine;
using Agro.Engine.Animation;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Presentation;
using Agro.Scenes.Content;
using Agro.Scenes.Ui;

namespace Agro.Scenes.Gameplay;

/// <summary>The level manager's objective and tutorial banners, the full-screen fade and the damage-label template.</summary>
public static class LevelBannersBuilder
{
    public static void Build(GameplayContext ctx)
    {
        var canvas = ctx.HudCanvas!;

        var obj = UiKit.Element("ObjectiveBanner", canvas).Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(780, 96));
        var objBg = UiKit.AddImage(obj, Palette.PanelDark, 20f, raycast: false);
        objBg.DropShadow = true;
        objBg.Outline = Palette.Gold.WithAlpha(0.8f);
        UiKit.Icon(obj, "Icon", Icons.Star, 48).GameObject.Place(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(48, 48));
        var objText = UiKit.Label(obj, "Text", "", UiKit.Title, Palette.TextLight, TextAnchor.MiddleLeft, bold: true, shadow: true);
        objText.GameObject.Fill(88, 6, 24, 6);
        var objBanner = obj.AddComponent<ObjectiveBanner>();
        objBanner.timeDelay = 3f;
        // The component is kept apart from the ObjBanner pair set below, because
        // LevelManagerBuilder needs it to assign the audio.
        ctx.ObjectiveBanner = objBanner;
        obj.SetActive(false);

        var tut = UiKit.Element("TutorialBanner", canvas).Place(new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(700, 84));
        var tutBg = UiKit.AddImage(tut, Palette.PanelLight, 18f, raycast: false);
        tutBg.DropShadow = true;
        UiKit.Icon(tut, "Icon", Icons.Help, 40, Palette.Primary).GameObject.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(40, 40));
        var tutText = UiKit.Label(tut, "Text", "", UiKit.Body, Palette.TextDark, TextAnchor.MiddleLeft);
        tutText.GameObject.Fill(76, 6, 20, 6);
        // The same component type drives both banners; only the delay differs, 6 here against 3
        // for the objective.
        var tutBanner = tut.AddComponent<ObjectiveBanner>();
        tutBanner.timeDelay = 6f;
        ctx.TutorialBannerComponent = tutBanner;
        tut.SetActive(false);

        // Each pair holds the object to switch on and the label to write, so text can be set
        // without searching the banner's children.
        ctx.ObjBanner = new Agro_Level_Manager.UI_Banner { banner = obj, msg = objText };
        ctx.TutorialBanner = new Agro_Level_Manager.UI_Banner { banner = tut, msg = tutText };

        // The fade sits above the HUD but below the dialogs, and never takes a click.
        var fadeCanvas = UiKit.Canvas("FadeCanvas", 5);
        var fade = UiKit.Element("FadeImage", fadeCanvas);
        // Starts fully transparent, so the screen stays visible until the image's colour is
        // changed.
        var img = UiKit.AddImage(fade, Engine.Rendering.Color.Clear, raycast: false);
        var anim = fade.AddComponent<Animator>();
        // Unscaled time lets the fade play on while the time scale is lowered or zero.
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        anim.Controller = FadeAnimation.Controller;
        var fader = fade.AddComponent<ImageFader>();
        fader.anim = anim;
        fader.img = img;
        ctx.FadeImage = fade;

        var template = UiKit.Element("DamageLabel", canvas).Place(Vector2.Zero, Vector2.Zero, new Vector2(120, 40), new Vector2(0.5f, 0.5f));
        var label = UiKit.Label(template, "Value", "-0", UiKit.Title, Palette.Danger, bold: true, shadow: true);
        template.AddComponent<DamageLabel>().label = label;
        // Kept inactive so the sample "-0" does not show on the HUD.
        template.SetActive(false);
        ctx.DamageLabelTemplate = template;
    }
}
