namespace Shiftbot.Game;

/// <summary>Every preference key of the game, in one place so that all parts agree on the names.</summary>
public static class ProfileKeys
{
    public const string Coins = "TestCoins";
    public const string Brawns = "TestBrawns";
    public const string BrawnsTime = "TestBrawnsTime";
    public const string Levels = "TestLevels";
    public const string FirstRun = "FirstTestValue";
    public const string MusicVolume = "GameMusicValue";
    public const string SoundVolume = "GameSoundValue";
    /// <summary>Zero-based index of the level to play; followed by an index it is that level's unlock flag.</summary>
    public const string OpenSelectedLevel = "OpenSelectedLevel";
    public const string UnlockedLevels = "UnlockedLevels";
    public const string Reward = "Reward";
    public const string ShootingStatus = "ShootingStatus";
    public const string Mode = "Mode";
    public const string PackGetState = "BrenvikPackGetState";
    public const string SkinPrefix = "VeskoItemSkin";
    public const string CurrentSkin = "CurrentVeskoSkinNum";
    public const string CheckDayCount = "checkDayCount";
    public const string CheckDay = "checkDay";
    public const string CheckInRecordPrefix = "CheckInRecord";
    public const string GirdBoxPrefix = "GirdBox";
    public const string GunPrefix = "KelmarGun";
    /// <summary>The mouse and look-stick sensitivity of the robot camera (float, 1 = default).</summary>
    public const string LookSensitivity = "LookSensitivity";
    /// <summary>1: moving the mouse up looks down (int, default 0).</summary>
    public const string LookInvertY = "LookInvertY";
    /// <summary>Number of the weapon the robot carries into missions.</summary>
    public const string CurrentGun = "CurrentKelmarGunNum";
    /// <summary>
    /// Followed by a level index 0 to 14: the fastest win of that level, in seconds of its countdown (float).
    /// Only a faster win replaces it; a value that is not a time in range is ignored.
    /// </summary>
    public const string BestTimePrefix = "BestLevelTime";
    public const string PrivacyPolicy = "Agree to the privacy policy";
    public const string PrivacyAgreed = "Agreed";

    public const int LevelCount = 15;

    static readonly string[] _levelFlags = MakeLevelFlags();

    static string[] MakeLevelFlags()
    {
        // One more than the levels: the unlock reward may set the flag after the last level.
        var keys = new string[LevelCount + 3];
        for (int i = 0; i < keys.Length; i++) keys[i] = OpenSelectedLevel + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    /// <summary>The unlock flag key of level index <paramref name="index"/> ("OpenSelectedLevel3").</summary>
    public static string LevelFlag(int index) =>
        index >= 0 && index < _levelFlags.Length ? _levelFlags[index] : OpenSelectedLevel + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
