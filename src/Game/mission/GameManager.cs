namespace Shiftbot.Game;

/// <summary>
/// The mission manager of the gameplay scene. Lifecycle: created (becomes <see cref="instance"/>); first
/// run (activates the stored level, its first objective and player, the controls and the countdown); then
/// it holds the mission state that the level's scripts read and advance: the objective chain, health and
/// the mission-over flag.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string SelectedLevelKey = "OpenSelectedLevel";

    static readonly EngineLocal<GameManager> _instance = new();
    public static GameManager instance { get => _instance.Value!; set => _instance.Value = value; }

    public Node? levels;
    public Node[] objectives = Array.Empty<Node>();
    public Node[] objVehicle = Array.Empty<Node>();
    public Node?[] controllers = new Node?[4];
    public Node? robotJoystick;
    public Node? planeJoystick;
    public Node? activePlayer;
    public Node? activeLevel;
    public Node? activeObjective;
    public Node? rcc_cam;
    public Node? char_cam;
    public Node? bike_cam;
    public Node? plane_cam;
    public OriUIManager? uiMan;
    public LevelStats? levelStats;
    public LevelTimer? TimerScript;
    public Node? dummyTruck;
    public Node? carToRobBtn, bikeToRobBtn, robToCarBtn, robToBikeBtn;
    public bool updateOnce = true;
    public bool gameOver;
    public int objCount;
    public int objLength;
    public int levelno;
    public float TargetTime;
    public int parkCount;
    public bool transformedOnce;
    public Node?[] transformations = new Node?[4];
    public Node? miniMap;
    public bool carAudio;
    public bool deadOnce = true;
    public float playerHealth = 100f;
    public Node? HealthSlider;
    public Template? blast;
    /// <summary>The manager's own sound source.</summary>
    public Node? audioSource;

    IMissionBindings B => MissionBindings.Current;

    protected override void OnCreated()
    {
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void OnFirstRun()
    {
        TimerScript = Node.GetComponent<LevelTimer>();
        uiMan = Node.GetComponent<OriUIManager>();
        ActivateLevel();
        ActivatePlayer();
        setControllers();
        StartTimerNow();
    }

    // ---- start sequence ----

    public void ActivateLevel()
    {
        levelno = Engine.Prefs.GetInt(SelectedLevelKey);
        activeLevel = levels!.GetChild(levelno);
        activeLevel.SetActive(true);
        levelStats = activeLevel.GetComponent<LevelStats>()!;
        objectives = levelStats.objectives;
        activeObjective = objectives[objCount];
        activeObjective.SetActive(true);
        carAudio = false;
        objLength = objectives.Length;
        if (levelno == 0) uiMan?.ShowStory();
        else uiMan?.showInstructions();
        TargetTime = levelStats.levelTime;
        uiMan?.StopOtherVehiclesSounds();
    }

    public void ActivatePlayer()
    {
        Log.Info("has been");
        objVehicle = levelStats!.objVehicles;
        activePlayer = objVehicle[objCount];
        activePlayer.SetActive(true);
        dummyTruck = activeLevel!.GetChild(0).GetChild(0);
        if (levelStats.loadVehicle) dummyTruck.SetActive(true);
        switch (B.KindOf(activePlayer))
        {
            case PlayerKind.Car:
                EnableCam("car");
                B.SetVehicleInput(activePlayer, true);
                activePlayer.GetChild(1).GetChild(0).SetActive(true);
                ActivateRamp(0);
                break;
            case PlayerKind.Robot:
                Invoke(nameof(DelayCharacterAppear), 0.5f);
                EnableCam("character");
                break;
            case PlayerKind.Bike:
                B.SetVehicleInput(activePlayer, true);
                ShowBikeParts(activePlayer);
                EnableCam("bike");
                ActivateRamp(1);
                break;
            case PlayerKind.Aeroplane:
                activePlayer.GetChild(1).SetActive(true);
                Invoke(nameof(enableplaneCam), 1.0f);
                break;
        }
        setControllers();
        B.SetMapTarget(miniMap, activePlayer);
    }

    static void ShowBikeParts(Node bike)
    {
        var body = bike.GetChild(0);
        body.GetChild(3).SetActive(true);
        body.GetChild(1).GetChild(0).SetActive(true);
    }

    public void setControllers()
    {
        deActiveControllers();
        var player = activePlayer;
        switch (B.KindOf(player))
        {
            case PlayerKind.Robot:
                controllers[0]?.SetActive(true);
                player!.SetActive(true);
                SetJoystick(robotJoystick, true);
                break;
            case PlayerKind.Car:
                controllers[1]?.SetActive(true);
                player!.SetActive(true);
                break;
            case PlayerKind.Bike:
                controllers[2]?.SetActive(true);
                player!.SetActive(true);
                break;
            case PlayerKind.Aeroplane:
                controllers[3]?.SetActive(true);
                B.SetPlaneUserInput(player!, true);
                B.ReleasePlaneBody(player!);
                SetJoystick(planeJoystick, true);
                break;
        }
    }

    public void deActiveControllers()
    {
        foreach (var c in controllers) c?.SetActive(false);
        SetJoystick(robotJoystick, false);
        SetJoystick(planeJoystick, false);
    }

    void SetJoystick(Node? joystick, bool enabled)
    {
        if (joystick == null) return;
        B.SetImageEnabled(joystick, enabled);
        if (joystick.ChildCount > 0) B.SetImageEnabled(joystick.GetChild(0), enabled);
    }

    public void EnableCam(string target)
    {
        switch (target)
        {
            case "car":
                rcc_cam?.SetActive(true);
                bike_cam?.SetActive(false); char_cam?.SetActive(false); plane_cam?.SetActive(false);
                if (rcc_cam != null) B.SetCarCameraEnabled(rcc_cam, true);
                break;
            case "character":
                char_cam?.SetActive(true);
                rcc_cam?.SetActive(false); bike_cam?.SetActive(false); plane_cam?.SetActive(false);
                break;
            case "bike":
                bike_cam?.SetActive(true);
                rcc_cam?.SetActive(false); char_cam?.SetActive(false); plane_cam?.SetActive(false);
                break;
            case "plane":
                if (activePlayer != null)
                {
                    B.HandPlaneBody(activePlayer);
                    if (plane_cam != null) B.SetPlaneCameraTarget(plane_cam, activePlayer.GetChild(0));
                }
                plane_cam?.SetActive(true);
                rcc_cam?.SetActive(false); bike_cam?.SetActive(false); char_cam?.SetActive(false);
                break;
        }
    }

    public void enableplaneCam() => EnableCam("plane");

    public void updateRccCam()
    {
        if (rcc_cam == null || activePlayer == null) return;
        B.RetargetCarCamera(rcc_cam, activePlayer);
        B.SetCarCameraEnabled(rcc_cam, true);
    }

    public void updateBikeCam()
    {
        if (bike_cam != null && activePlayer != null) B.RetargetBikeCamera(bike_cam, activePlayer);
    }

    public void ActivateRamp(int rampValue)
    {
        var carrier = dummyTruck;
        if (carrier == null || carrier.ChildCount < 2) return;
        if (rampValue == 1) { carrier.GetChild(0).SetActive(true); carrier.GetChild(1).SetActive(false); }
        else if (rampValue == 0) { carrier.GetChild(0).SetActive(false); carrier.GetChild(1).SetActive(true); }
    }

    public void DelayCharacterAppear()
    {
        activePlayer = objVehicle[objCount];
        activePlayer.SetActive(true);
    }

    public void StartTimerNow()
    {
        TimerScript?.StartTimer(TargetTime);
        uiMan?.ResumeAllAudios();
        carAudio = true;
    }

    public void DisableAllCamera()
    {
        rcc_cam?.SetActive(false);
        char_cam?.SetActive(false);
        bike_cam?.SetActive(false);
        plane_cam?.SetActive(false);
    }

    public void DisAbleAllPlayers()
    {
        foreach (var v in objVehicle) v.SetActive(false);
        B.SetSoundMuted(audioSource, true);
    }

    public void ChangeMapTarget() => B.SetMapTarget(miniMap, activePlayer);

    // ---- objective chain ----

    public void updateObjective()
    {
        if (!updateOnce) return;
        updateOnce = false;
        objCount++;
        bool switchVehicle = levelStats?.updateVehicle ?? false;
        if (switchVehicle) DisablePlayerControls();
        var finished = objectives[objCount - 1];
        B.HideMapItem(finished);
        finished.SetActive(false);
        if (objCount >= objLength)
        {
            deActiveControllers();
            GameWinDelay();
            return;
        }
        activeObjective = objectives[objCount];
        activeObjective.SetActive(true);
        if (switchVehicle)
        {
            updateVehicle();
            setControllers();
        }
    }

    public void WaitUpdateSubObj() => Invoke(nameof(updateSubObj), 1.0f);

    public void updateSubObj()
    {
        var objective = activeObjective;
        if (objective != null && objective.ChildCount > 0)
        {
            objective.GetChild(0).SetActive(true);
            return;
        }
        updateOnce = true;
        deActiveControllers();
        updateObjective();
        // Without a vehicle switch nothing else would show the controls again (the mission dialog that
        // restores them is shown only at the start), and the next objective needs them: targets after a
        // helicopter in a missile-only level, or any walk on a touch screen.
        if (!gameOver && objCount < objLength && !(levelStats?.updateVehicle ?? false)) setControllers();
    }

    public void ReducePlayerHealth(float damage)
    {
        playerHealth -= damage;
        B.SetSliderValue(HealthSlider, playerHealth);
        if (playerHealth > 0 || !deadOnce) return;
        deadOnce = false;
        Log.Info("ReducePlayerHealth");
        gameOver = true;
        var player = activePlayer;
        if (player != null)
        {
            if (B.HasPlayerController(player)) B.SetAnimatorTrigger(player, "Dead");
            else if (blast != null)
            {
                var fx = Engine.Instantiate(blast, null);
                fx.SetWorldPlacement(player.Position, player.Rotation);
                Engine.Destroy(fx, 2f);
            }
        }
        Invoke(nameof(GameLoseDelay), 3f);
    }

    public void GameWinDelay()
    {
        Log.Info("GameWinDelay");
        uiMan?.GameOver(true);
    }

    public void GameLoseDelay()
    {
        Log.Info("GameLoseDelay");
        uiMan?.GameOver(false);
    }

    /// <summary>The shooting-mode button: toggles the robot's shooting mode.</summary>
    public void GroundShootingMode() => activePlayer?.GetComponent<PlayerController>()?.ActivateShootingMode();

    // ---- hand-over between player nodes ----

    public void DisablePlayerControls()
    {
        var player = activePlayer;
        if (player == null) return;
        switch (B.KindOf(player))
        {
            case PlayerKind.Robot:
                player.SetActive(false);
                SetJoystick(robotJoystick, false);
                break;
            case PlayerKind.Car:
                B.SetVehicleInput(player, false);
                player.GetChild(1).GetChild(0).SetActive(false);
                break;
            case PlayerKind.Bike:
                B.SetVehicleInput(player, false);
                break;
            case PlayerKind.Aeroplane:
                B.SetPlaneUserInput(player, false);
                SetJoystick(planeJoystick, false);
                break;
        }
    }

    public void updateVehicle()
    {
        var prev = objVehicle[objCount - 1];
        var next = objVehicle[objCount];
        if (!B.SetTankSound(prev, false) && B.HasPlaneAudio(prev))
        {
            B.SetPlaneSoundsMuted(prev, true);
            prev.SetActive(false);
        }
        activePlayer = next;
        next.SetActive(true);
        if (B.KindOf(prev) == PlayerKind.Aeroplane) next.SetActive(false);
        if (transformedOnce)
        {
            transformedOnce = false;
            prev.SetActive(false);
            next.Position = prev.Position;
            next.Rotation = prev.Rotation;
        }
        if (parkCount == 2) dummyTruck?.SetActive(false);
        switch (B.KindOf(next))
        {
            case PlayerKind.Robot:
                EnableCam("character");
                var follow = B.RobotFollowPoint(next);
                if (char_cam != null && follow != null) B.SetFollowTarget(char_cam, follow);
                B.SetRobotUserInput(next, true);
                break;
            case PlayerKind.Car:
                B.SetVehicleInput(next, true);
                next.GetChild(1).GetChild(0).SetActive(true);
                EnableCam("car");
                updateRccCam();
                ActivateRamp(0);
                break;
            case PlayerKind.Bike:
                B.SetVehicleInput(next, true);
                next.GetChild(0).GetChild(2).SetActive(true);
                ShowBikeParts(next);
                EnableCam("bike");
                updateBikeCam();
                ActivateRamp(1);
                break;
        }
        setControllers();
        B.SetMapTarget(miniMap, activePlayer);
        B.SetTankSound(next, true);
    }
}
