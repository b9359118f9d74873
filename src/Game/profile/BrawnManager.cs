namespace Shiftbot.Game;

/// <summary>
/// The player's profile over the preference store: coins, energy ("brawns") with its timed regeneration,
/// the unlocked-level count and the volumes. Every change is written and saved at once.
/// </summary>
public sealed class BrawnManager
{
    static readonly EngineLocal<BrawnManager> _instance = new();
    public static BrawnManager instance => _instance.GetOrCreate(static () => new BrawnManager(Engine.Current!));

    readonly Engine _engine;

    public int coins;
    public string CoinsPPName = ProfileKeys.Coins;
    public int brawns = -1;
    public string BrawnsPPName = ProfileKeys.Brawns;
    public int BrawnsMax = 10;
    public int BrawnsTime = 300;
    public TimeSpan nextGetBrawnsTime;
    public string getBrawnsTime = "";
    public string BrawnsTimePPName = ProfileKeys.BrawnsTime;
    public float musicValue = 1f, soundValue = 1f;
    public string MusicPPName = ProfileKeys.MusicVolume, SoundPPName = ProfileKeys.SoundVolume;
    public int tempLevelId = 1;
    public int levels = 1;
    public string levelSaveName = ProfileKeys.Levels;

    /// <summary>The local clock; tests set their own.</summary>
    public Func<DateTime> Now = static () => DateTime.Now;

    // The home panel asks every frame; the text changes only at a grant.
    string? _parsedText;
    DateTime _parsed;
    bool _parsedOk;

    BrawnManager(Engine engine) => _engine = engine;

    bool ReadGrantTime(out DateTime last)
    {
        var text = GetBrawnsTime;
        if (!ReferenceEquals(text, _parsedText))
        {
            _parsedText = text;
            _parsedOk = ProfileDates.TryRead(text, out _parsed);
        }
        last = _parsed;
        return _parsedOk;
    }

    Preferences Prefs => _engine.Prefs;

    // Each persisted value keeps its public field as a cache: read from the store while the field holds its
    // "not read" mark, and written through and saved at once on every change.

    int Read(ref int cache, int unread, string key)
    {
        if (cache == unread) cache = Prefs.GetInt(key);
        return cache;
    }

    string Read(ref string cache, string key)
    {
        if (cache.Length == 0) cache = Prefs.GetString(key);
        return cache;
    }

    /// <summary>The volumes are read from the store every time, and the value read becomes the memory copy.</summary>
    float Read(ref float cache, string key) => cache = Prefs.GetFloat(key);

    void Write(ref int cache, string key, int value)
    {
        cache = value;
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    void Write(ref string cache, string key, string value)
    {
        cache = value;
        Prefs.SetString(key, value);
        Prefs.Save();
    }

    void Write(ref float cache, string key, float value)
    {
        cache = value;
        Prefs.SetFloat(key, value);
        Prefs.Save();
    }

    public int Coins
    {
        get => Read(ref coins, 0, CoinsPPName);
        set => Write(ref coins, CoinsPPName, value);
    }

    public void AddCoins(int n) => Coins = Coins + n;
    public void DelCoins(int n) => Coins = Coins - n;

    public int Brawns
    {
        get => Read(ref brawns, -1, BrawnsPPName);
        set => Write(ref brawns, BrawnsPPName, value);
    }

    public void AddBrawns(int n) => Brawns = Brawns + n;

    /// <summary>Adds regenerated energy unless that would pass the ceiling; then nothing is added at all.</summary>
    public void AddBrawnByTime(int n)
    {
        if (Brawns + n > BrawnsMax)
        {
            _engine.Log.Info("体力已达上限!");
            return;
        }
        Brawns = Brawns + n;
    }

    public string GetBrawnsTime
    {
        get => Read(ref getBrawnsTime, BrawnsTimePPName);
        set => Write(ref getBrawnsTime, BrawnsTimePPName, value ?? "");
    }

    public float MusicValue
    {
        get => Read(ref musicValue, MusicPPName);
        set => Write(ref musicValue, MusicPPName, value);
    }

    public float SoundValue
    {
        get => Read(ref soundValue, SoundPPName);
        set => Write(ref soundValue, SoundPPName, value);
    }

    public int Levels
    {
        get => Read(ref levels, 1, levelSaveName);
        set => Write(ref levels, levelSaveName, value);
    }

    public void NextLevel() => Levels = Levels + 1;

    /// <summary>Stamps the last-grant time with the current local time.</summary>
    public void StampGrantTime() => GetBrawnsTime = ProfileDates.Write(Now());

    /// <summary>First start of a profile: full energy, the grant clock started, one level. Returns true when it ran.</summary>
    public bool FirstRun()
    {
        if (Prefs.GetInt(ProfileKeys.FirstRun) != 0) return false;
        Brawns = BrawnsMax;
        StampGrantTime();
        Levels = 1;
        Prefs.SetInt(ProfileKeys.FirstRun, 1);
        Prefs.Save();
        return true;
    }

    /// <summary>
    /// One regeneration step: the time since the last grant, and when more than <see cref="BrawnsTime"/>
    /// seconds have passed, a grant of the whole periods (refused whole above the ceiling) and a fresh
    /// clock. Returns the elapsed time, and whether the clock restarted.
    /// </summary>
    public bool Regenerate(out TimeSpan elapsed)
    {
        var now = Now();
        if (!ReadGrantTime(out var last))
        {
            // A text no reader understands would stop regeneration for good: restart the clock instead.
            _engine.Log.Warning("Energy clock \"" + OutsideText.ForLog(GetBrawnsTime, 64) + "\" unreadable, restarted");
            GetBrawnsTime = ProfileDates.Write(now);
            elapsed = TimeSpan.Zero;
            return true;
        }
        elapsed = now - last;
        if (elapsed.TotalSeconds > BrawnsTime)
        {
            // A clock years ahead must not overflow into a negative grant.
            int n = (int)Math.Min(elapsed.TotalSeconds, int.MaxValue) / BrawnsTime;
            AddBrawnByTime(n);
            GetBrawnsTime = ProfileDates.Write(now);
            return true;
        }
        nextGetBrawnsTime = elapsed;
        return false;
    }

    /// <summary>Whether the level of index <paramref name="index"/> is unlocked (its flag is exactly 1).</summary>
    public bool IsLevelUnlocked(int index) => Prefs.GetInt(ProfileKeys.LevelFlag(index)) == 1;

    public void UnlockLevel(int index)
    {
        Prefs.SetInt(ProfileKeys.LevelFlag(index), 1);
        Prefs.Save();
    }
}
