namespace Agro.Game.Levels;

/// <summary>Why a level file was refused: the file's name, the place in it (1-based) and what was expected.</summary>
public sealed record LevelFileError(string File, int Line, int Column, string Message)
{
    public override string ToString() => Line > 0
        ? $"{File} line {Line}, column {Column}: {Message}"
        : $"{File}: {Message}";
}
