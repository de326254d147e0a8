using Agro.Game.Farming;
using Agro.Scenes.Content;
using Agro.Scenes.Gameplay.Farming;
using Agro.Scenes.Menu;

namespace Agro.Scenes;

/// <summary>
/// Builds the menu's and the farm's meshes and synthesises the sounds on a worker thread while
/// the window opens. Every piece is a thread-safe lazy value: the scene build takes what is ready and
/// waits for what is not, so the results are the same as building them on the spot.
/// </summary>
public static class ContentWarmup
{
    private static Task? _running;

    /// <summary>Starts the work once; later calls return the same task.</summary>
    public static Task Begin() => _running ??= Task.Run(Warm);

    private static void Warm()
    {
        // The loading panel's runner frames first: small, and the menu builds its panel at once.
        _ = Ui.RunnerSprites.Frames;
        // Then the music: it is the biggest piece and the menu starts it at once.
        _ = SoundSynth.BackgroundMusic;
        _ = SoundSynth.Button;
        _ = MenuModels.Soil;
        _ = MenuModels.WheatRows;
        _ = MenuModels.CornRows;
        _ = MenuModels.Furrows;
        _ = MenuModels.Hill;
        _ = MenuModels.Flowers;
        _ = MenuModels.HayBale;
        _ = MenuModels.Turntable;
        for (int i = 0; i < MenuModels.Tractors.Length; i++) _ = MenuModels.Tractor(i);
        _ = Models.Ground;
        _ = Models.Yard;
        _ = Models.Road;
        _ = Models.Barn;
        _ = Models.Silo;
        _ = Models.Shed;
        _ = Models.Fence;
        _ = Models.Hedge;
        _ = Models.RoundTree;
        _ = Models.PineTree;
        _ = Models.Bush;
        _ = Models.Rock;
        _ = Models.Sheep;
        // Then the farm the gameplay scene shows (a run started with --level builds it at once).
        foreach (var stage in Enum.GetValues<CropStatus>())
        {
            _ = CropModels.StageMesh(stage, FarmType.Wheat);
            _ = CropModels.StageMesh(stage, FarmType.Corn);
        }
        _ = CropModels.Ground;
        _ = Models.TractorBody;
        _ = Models.TractorRearWheel;
        _ = Models.TractorFrontWheel;
        _ = Models.WheatHarvesterBody;
        _ = Models.CornHarvesterBody;
        _ = Models.HarvesterFrontWheel;
        _ = Models.HarvesterRearWheel;
        _ = Models.WheatHeader;
        _ = Models.CornHeader;
        _ = Models.ShedDoor;
        _ = Models.GatePost;
        _ = Models.PenProps;
        _ = Models.GrassPatch;
        _ = Models.Square;
        _ = Models.Houses;
        _ = Models.Stalls;
        _ = Models.Fountain;
        _ = Models.GuideArrow;
        _ = Models.MarkerRing;
        _ = AttachmentModels.Wheel;
        // The six attachments (types 2 to 7).
        foreach (var kind in MachineKinds.Attachments) _ = AttachmentModels.For(kind.Type);
        _ = LevelPropModels.FieldFlagPosts;
        _ = LevelPropModels.Grain;
        _ = LevelPropModels.Animals;
        _ = SoundSynth.TaskComplete;
        _ = SoundSynth.Typing;
        _ = SoundSynth.LevelComplete;
        _ = SoundSynth.LevelFailed;
        _ = SoundSynth.Thump;
    }
}
