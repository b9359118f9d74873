namespace Shiftbot.Game;

/// <summary>The scenes of the front door, from the policy gate to the loading scenes.</summary>
public static class FrontDoorScenes
{
    public const string Gate = "PolicyGate";
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>Registers the gate first (build position 0), then the start, home and loading scenes.</summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Gate, GateScene.Build);
        engine.Scenes.Register("StartScene", s => Script<StartScene>(s, "StartScene"));
        engine.Scenes.Register("MainMenu", BuildHome);
        engine.Scenes.Register("LoadScene", s => Script<LoadScene>(s, "LoadScene"));
        engine.Scenes.Register("LoadHomeScene", s => Script<LoadHomeScene>(s, "LoadHomeScene"));
    }

    /// <summary>The privacy-policy scene of the host's policy switch; registered after the game's own scenes.</summary>
    public static void RegisterPolicyScene(Engine engine) => engine.Scenes.Register(PrivacyPolicy, s =>
    {
        Services(s);
        s.Add(new Node("PolicySceneGate")).AddComponent<PolicySceneGate>().ppSceneName = PrivacyPolicy;
    });

    /// <summary>The services every scene of the game relies on; each keeps only its first instance.</summary>
    public static void Services(Scene scene)
    {
        if (ClientIdeMessage.Instance == null) scene.Add(new Node("ClientIdeMessage")).AddComponent<ClientIdeMessage>();
        if (!LanguageManager.isLoad) scene.Add(new Node("LanguageManager")).AddComponent<LanguageManager>();
        if (BKMusic.instance == null)
        {
            var music = new Node("BKMusic");
            var player = music.AddComponent<BKMusic>();
            player.bgmSource = new Node("Music", music).AddComponent<AudioSource>();
            player.bgmSource.Loop = true;
            player.bgmSource.IsMusic = true;
            scene.Add(music);
        }
    }

    static void Script<T>(Scene scene, string name) where T : Behaviour, new()
    {
        Services(scene);
        scene.Add(new Node(name)).AddComponent<T>();
    }

    static void BuildHome(Scene scene)
    {
        Services(scene);
        scene.Add(new Node("MenuScene")).AddComponent<MenuScene>();
        MenuDepot.Build(scene);
        // The legacy menu controller records the chosen level; its own screens are not used by this home.
        scene.Add(new Node("MainMenu")).AddComponent<MainMenu>();
        // The host may start a tapping event or send a native advert whenever the home screen is up.
        EventLayouts.Operate(scene);
        scene.Add(NativeAdLayouts.Large().Node);
        scene.Add(NativeAdLayouts.Icon().Node);
    }
}
