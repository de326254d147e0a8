using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Game.Farming;

namespace Agro.Scenes.Gameplay.Farming;

/// <summary>
/// Shows a field's stage on a level whose objective script leaves the fields alone (the
/// delivery level), half a second into play like the scripts that set their fields.
/// </summary>
public sealed class FieldStartStage : Behaviour
{
    public const float Delay = 0.5f;

    public Field_Manager? field;
    public CropStatus stage;

    protected override void Start() => Invoke(Apply, Delay);

    private void Apply()
    {
        if (field.IsAlive()) field!.SetStatus(stage);
        else Log.Error($"FieldStartStage on {Name} has no field to show");
    }
}
