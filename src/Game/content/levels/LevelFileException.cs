namespace Shiftbot.Game;

/// <summary>A level file that does not parse or breaks a rule of the level data; names the file and the field.</summary>
public sealed class LevelFileException : Exception
{
    public string File { get; }
    public string Field { get; }

    public LevelFileException(string file, string field, string problem)
        : base($"Level file \"{file}\": {(field.Length > 0 ? field : "(root)")}: {problem}")
    {
        File = file;
        Field = field;
    }
}
