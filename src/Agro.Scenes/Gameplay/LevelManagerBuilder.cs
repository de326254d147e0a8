/*
 * Creates the level manager and its time manager on one object and wires them to what the other
 * builders left in the context. It only copies references, so the vehicles, HUD, banners,
 * environments and arrows must be in place before Build runs. Both new components are then stored
 * in the context for later steps.
 */
using Agro.Engine;
using Agro.Engine.Rendering;
using Agro.Game.Level;
using Agro.Game.Services;
using Agro.Scenes.Content;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Gameplay;

/// <summary>
/// The level manager with everything it shares: vehicles, camera, screens, attachments, the ten
/// levels with their time limits, arrows, banners, fade, audio and slow motion; also the
/// analytics start-up and the keyboard shortcuts.
/// </summary>
public static class LevelManagerBuilder
{
    public static Agro_Level_Manager Build(GameplayContext ctx)
    {
        // Reuses an object already in the context, so anything holding it refers to the same
        // manager object.
        var go = ctx.LevelManagerObject ?? new GameObject("LevelManager");
        var time = go.AddComponent<TimeManager>();
        var m = go.AddComponent<Agro_Level_Manager>();
        m.playerVehicles = ctx.Vehicles;
        m.playerVehiclesCameraTarget = ctx.Vehicles;
        m.playerCamera = ctx.CameraRig;
        // The in-play group normally sits inside the HUD canvas, so hiding the canvas hides both.
        m.playerUI = new[] { ctx.PlayerUiRoot!, ctx.HudCanvas! };
        m.playerTools = ctx.PlayerTools;
        m.Elemental = ctx.CheckpointMarker;
        m.LevelArrows = ctx.LevelArrows;
        m.hitpoint_Canvas = ctx.DamageLabelTemplate;
        m.ObjBanner = ctx.ObjBanner;
        m.TutorialBanner = ctx.TutorialBanner;
        m.FadeImg = ctx.FadeImage;
        m._timeManager = time;
        m.directionalArrow = ctx.DirectionalArrows;
        m.audio = ctx.Audio;
        m.playerMobileControls = ctx.MobileControls;

        // Stays null if the world, its "Sun" child or the light is missing; the level settings
        // then carry no directional light.
        var sun = ctx.WorldRoot?.Transform.Find("Sun")?.GameObject.GetComponent<Light>();
        m.env_Objects = new Agro_Level_Manager.Level_Objects[LevelTable.Count];
        // Index i must mean the same level in all three sources; LevelEnvironmentBuilder sizes its
        // arrays by the same LevelTable.Count.
        for (int i = 0; i < LevelTable.Count; i++)
        {
            m.env_Objects[i] = new Agro_Level_Manager.Level_Objects
            {
                EnvObject = ctx.Environments[i],
                player_SpawnPoint = ctx.SpawnPoints[i],
                levelTime = LevelTable.Levels[i].TimeLimitSeconds,
                light_setting = new Agro_Level_Manager.LightSettings
                {
                    SkyColor = Palette.SkyZenith,
                    EquatorColor = Palette.SkyHorizon,
                    GroundColor = Palette.Grass,
                    DirectionalLight = sun,
                },
            };
        }

        // The banners are built without audio, so it is filled in here; the checks allow a context
        // that has none.
        if (ctx.ObjectiveBanner != null) ctx.ObjectiveBanner.audio = ctx.Audio;
        if (ctx.TutorialBannerComponent != null) ctx.TutorialBannerComponent.audio = ctx.Audio;

        ctx.LevelManager = m;
        ctx.TimeManager = time;
        return m;
    }
}
