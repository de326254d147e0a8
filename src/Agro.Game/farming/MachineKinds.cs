namespace Agro.Game.Farming;

/// <summary>
/// One row per machine type: what players call it, the field stage it works (and for a harvester
/// the crop), whether it shows a work effect, whether it has working parts to raise and lower,
/// and whether it is an attachment.
/// </summary>
public sealed record MachineKind(MachineType Type, string Name, CropStatus? Works, FarmType? Crop, bool Effect, bool HasWorkingParts)
{
    public bool IsAttachment => MachineKinds.IsAttachment(Type);

    public bool IsHarvester => Crop.HasValue;
}

/// <summary>The one table of machine kinds; every rule about a kind of machine reads it.</summary>
public static class MachineKinds
{
    /// <summary>The attachments are the types from here to <see cref="LastAttachment"/>, in <c>playerTools</c> order.</summary>
    public const MachineType FirstAttachment = MachineType.Watering_Machine;

    public const MachineType LastAttachment = MachineType.Trolly;

    private static readonly MachineKind[] Rows = Build();

    private static readonly MachineKind[] AttachmentRows = Rows.Where(k => k.IsAttachment).ToArray();

    /// <summary>The attachments in <c>playerTools</c> order.</summary>
    public static IReadOnlyList<MachineKind> Attachments => AttachmentRows;

    public static MachineKind Get(MachineType type) => Rows[(int)type];

    /// <summary>The row of <paramref name="type"/>, or null for a value outside the machine types (scene data gone wrong).</summary>
    public static MachineKind? Find(MachineType type) => type >= 0 && (int)type < Rows.Length ? Rows[(int)type] : null;

    public static bool IsAttachment(MachineType type) => type >= FirstAttachment && type <= LastAttachment;

    /// <summary>The attachment's index into <c>playerTools</c>, or −1 for any other type.</summary>
    public static int SlotOf(MachineType type) => IsAttachment(type) ? type - FirstAttachment : -1;

    private static MachineKind[] Build()
    {
        var rows = new[]
        {
            new MachineKind(MachineType.Harvestor_Wheat, "Wheat Harvester", CropStatus.Riped, FarmType.Wheat, Effect: true, HasWorkingParts: false),
            new MachineKind(MachineType.Harvestor_Corn, "Corn Harvester", CropStatus.Riped, FarmType.Corn, Effect: true, HasWorkingParts: false),
            new MachineKind(MachineType.Watering_Machine, "Watering Machine", CropStatus.SowedSeeds, null, Effect: false, HasWorkingParts: true),
            new MachineKind(MachineType.Spraying_Machine, "Sprayer", CropStatus.Waterd, null, Effect: false, HasWorkingParts: true),
            new MachineKind(MachineType.Plowing_Machine, "Plough", CropStatus.Plained, null, Effect: true, HasWorkingParts: true),
            new MachineKind(MachineType.Plaining_Machine, "Planing Machine", CropStatus.Cultivated, null, Effect: true, HasWorkingParts: true),
            new MachineKind(MachineType.Seeding_Machine, "Seeder", CropStatus.Plowed, null, Effect: false, HasWorkingParts: true),
            new MachineKind(MachineType.Trolly, "Trolley", null, null, Effect: false, HasWorkingParts: false),
            new MachineKind(MachineType.Tractor, "Tractor", null, null, Effect: false, HasWorkingParts: false),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            if ((int)rows[i].Type != i) throw new InvalidOperationException("The machine rows must follow the machine types' order");
        }
        return rows;
    }
}
