namespace Agro.Game.Levels;

/// <summary>Which objective script a level's environment carries.</summary>
public enum ScriptKind
{
    /// <summary><c>L1_Script</c>: fetch one attachment and work the tested fields with it.</summary>
    L1,

    /// <summary><c>Tutorial_Script</c>: shed door, cutter on, field gate, harvest.</summary>
    Tutorial,

    /// <summary><c>L10_Script</c>: grain from the silo to the market with the trolley.</summary>
    L10,

    /// <summary><c>L7_Script</c>: harvest corn, then animals from the pen to the market.</summary>
    L7,

    /// <summary><c>Default_Script</c>: harvest both fields, each with its harvester.</summary>
    Default,
}
