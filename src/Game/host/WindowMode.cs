namespace Shiftbot.Game;

/// <summary>
/// The window as the game may ask for it: full screen or a window. The platform that owns the window
/// (the desktop app) answers the requests and reports its state; without one (headless) nothing is
/// answered and the settings leave the choice out. The player's choice is kept in the profile.
/// </summary>
public sealed class WindowMode
{
    public const string FullscreenKey = "Fullscreen";

    static readonly EngineLocal<WindowMode> _instance = new();

    /// <summary>This engine's window requests.</summary>
    public static WindowMode Of(Engine engine) => _instance.In(engine) ?? Create(engine);

    static WindowMode Create(Engine engine)
    {
        var previous = Engine.Current;
        engine.MakeCurrent();
        var m = _instance.GetOrCreate(static () => new WindowMode());
        previous?.MakeCurrent();
        return m;
    }

    /// <summary>Whether a platform answers the requests; the desktop app sets it when its window is open.</summary>
    public bool Available { get; private set; }

    /// <summary>The window's state as the platform last reported it.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>The state the game asked for and the platform has not yet carried out, if any.</summary>
    public bool? Pending { get; private set; }

    /// <summary>The platform takes over the window's requests and reports its present state.</summary>
    public void Attach(bool fullscreen)
    {
        Available = true;
        Fullscreen = fullscreen;
    }

    /// <summary>Asks for full screen or a window, and keeps the choice for the next start.</summary>
    public void Request(Engine engine, bool fullscreen)
    {
        engine.Prefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        engine.Prefs.Save();
        if (Available) Pending = fullscreen;
    }

    /// <summary>The platform takes the pending request (null when there is none) to carry it out.</summary>
    public bool? TakePending()
    {
        var p = Pending;
        Pending = null;
        return p;
    }

    /// <summary>The platform reports the window's state after a change, whoever made it (a request, a key).</summary>
    public void Report(bool fullscreen) => Fullscreen = fullscreen;

    /// <summary>The stored choice, or null when the player never chose.</summary>
    public static bool? Stored(Engine engine) =>
        engine.Prefs.HasKey(FullscreenKey) ? engine.Prefs.GetInt(FullscreenKey) != 0 : null;
}
