namespace Shiftbot;

/// <summary>
/// Names a vector icon for <see cref="Icon"/>. The engine names a few generic shapes; a game names its own
/// kinds with ids from <see cref="FirstGameId"/> up. The renderer draws each kind it has art for, and nothing
/// for a kind it does not know (such as <see cref="None"/>). Two kinds are the same when their ids are.
/// </summary>
public readonly struct IconKind : IEquatable<IconKind>
{
    /// <summary>The first id a game may give its own icons; the engine's stay below it.</summary>
    public const int FirstGameId = 1000;

    public static readonly IconKind None = new(0, "None");
    public static readonly IconKind Lock = new(1, "Lock");
    public static readonly IconKind Pause = new(2, "Pause");
    public static readonly IconKind Play = new(3, "Play");
    public static readonly IconKind Home = new(4, "Home");
    public static readonly IconKind Restart = new(5, "Restart");
    public static readonly IconKind Next = new(6, "Next");
    public static readonly IconKind Settings = new(7, "Settings");
    public static readonly IconKind Star = new(8, "Star");
    public static readonly IconKind Back = new(9, "Back");
    public static readonly IconKind Close = new(10, "Close");
    public static readonly IconKind Plus = new(11, "Plus");
    public static readonly IconKind Check = new(12, "Check");

    public IconKind(int id, string name)
    {
        Id = id;
        Name = name;
    }

    public int Id { get; }
    public string Name { get; }

    public bool Equals(IconKind other) => Id == other.Id;
    public override bool Equals(object? obj) => obj is IconKind k && Equals(k);
    public override int GetHashCode() => Id;
    public override string ToString() => Name ?? "None";

    public static bool operator ==(IconKind a, IconKind b) => a.Id == b.Id;
    public static bool operator !=(IconKind a, IconKind b) => a.Id != b.Id;
}
