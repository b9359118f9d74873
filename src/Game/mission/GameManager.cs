using Shiftbot.Packages;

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
    /// <summary>Why the mission is lost, once it is: the countdown unless a death says otherwise.</summary>
    public MissionLoss lossCause = MissionLoss.TimeRanOut;
    /// <summary>The HUD's screen-edge flash shown on every hit the player takes.</summary>
    public DamageFlash? damageFlash;
    public Template? blast;
    /// <summary>The manager's own sound source.</summary>
    public Node? audioSource;

    // Checks asked for by WaitUpdateSubObj that have not run yet.
    int _partChecksDue;

    /// <summary>Tags of what only shooting can clear: ground shooters, enemy vehicles, helicopters, targets.</summary>
    static readonly string[] ShootingTags = { "EnemyTerrorist", "EnemyCar", "EnemyTank", "ShootTarget" };

    /// <summary>Whether an objective of the running level can only be cleared by shooting.</summary>
    public bool ObjectivesNeedShooting { get; private set; }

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
        // The mission starts when its dialogs have been read: until then the countdown shows the full
        // allowance without running, and the player stands still with the controls hidden.
        if (uiMan?.DialogUp == true) HoldForDialogs();
        else StartTimerNow();
    }

    /// <summary>The countdown is running (or has run out): the mission has started.</summary>
    public bool MissionStarted => TimerScript == null || TimerScript.Started;

    void HoldForDialogs()
    {
        TimerScript?.Hold(TargetTime);
        deActiveControllers();
        SetHeld(activePlayer, true);
    }

    /// <summary>Holds the player still while the dialogs are read (its keys and pad do nothing), or lets it go.</summary>
    static void SetHeld(Node? player, bool held)
    {
        if (player == null) return;
        if (player.GetComponent<ThirdPersonUserControl>() is { } walk) walk.Enabled = !held;
        if (player.GetComponent<CarController>() is { } car) car.CanControl = !held;
        if (player.GetComponent<BikeController>() is { } bike) bike.CanControl = !held;
        if (player.GetComponent<AeroplaneUserInput>() is { } plane) plane.Enabled = !held;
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
        ObjectivesNeedShooting = AnyShootingObjective(objectives);
        CombatPools.Current.WarmShooters(activeLevel);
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
        dummyTruck = PlayerNodes.Carrier(activeLevel!);
        if (levelStats.loadVehicle) dummyTruck?.SetActive(true);
        var player = activePlayer;
        switch (PlayerKinds.Of(player))
        {
            case PlayerKind.Car:
                EnableCam(PlayerKind.Car);
                SetCarInput(player, true);
                ActivateRamp(0);
                break;
            case PlayerKind.Robot:
                Invoke(nameof(DelayCharacterAppear), 0.5f);
                EnableCam(PlayerKind.Robot);
                break;
            case PlayerKind.Bike:
                SetBikeInput(player, true);
                ShowBikeParts(player);
                EnableCam(PlayerKind.Bike);
                ActivateRamp(1);
                break;
            case PlayerKind.Aeroplane:
                PlayerNodes.PlaneFirstPlayerNode(player)?.SetActive(true);
                Invoke(nameof(enableplaneCam), 1.0f);
                break;
        }
        setControllers();
        ChangeMapTarget();
    }

    static void ShowBikeParts(Node bike)
    {
        PlayerNodes.BikeLights(bike)?.SetActive(true);
        PlayerNodes.BikeRider(bike)?.SetActive(true);
    }

    /// <summary>The car's input switch and the driving node that shows with it.</summary>
    static void SetCarInput(Node car, bool on)
    {
        if (car.GetComponent<CarController>() is { } controller) controller.CanControl = on;
        PlayerNodes.CarDrivingNode(car)?.SetActive(on);
    }

    static void SetBikeInput(Node bike, bool on)
    {
        if (bike.GetComponent<BikeController>() is { } controller) controller.CanControl = on;
    }

    static void SetPlaneInput(Node plane, bool enabled)
    {
        if (plane.GetComponent<AeroplaneUserInput>() is { } input) input.Enabled = enabled;
    }

    static bool AnyShootingObjective(Node[] objectives)
    {
        foreach (var objective in objectives)
            if (HasShootingTag(objective)) return true;
        return false;
    }

    static bool HasShootingTag(Node node)
    {
        if (Array.IndexOf(ShootingTags, node.Tag) >= 0) return true;
        foreach (var child in node.Children)
            if (HasShootingTag(child)) return true;
        return false;
    }

    public void setControllers()
    {
        deActiveControllers();
        var player = activePlayer;
        var kind = PlayerKinds.Of(player);
        if (kind == PlayerKind.None) return;
        ControlPanelOf(kind)?.SetActive(true);
        if (kind == PlayerKind.Aeroplane)
        {
            SetPlaneInput(player!, true);
            if (player!.GetComponent<RigidBody>() is { } body) body.IsKinematic = false;
        }
        else player!.SetActive(true);
        SetJoystick(JoystickOf(kind), true);
    }

    public void deActiveControllers()
    {
        foreach (var c in controllers) c?.SetActive(false);
        SetJoystick(robotJoystick, false);
        SetJoystick(planeJoystick, false);
    }

    /// <summary>The control panel of a kind: <see cref="controllers"/> holds robot, car, bike and aeroplane in that order.</summary>
    Node? ControlPanelOf(PlayerKind kind)
    {
        int index = (int)kind - (int)PlayerKind.Robot;
        return index >= 0 && index < controllers.Length ? controllers[index] : null;
    }

    /// <summary>Only the robot and the aeroplane are steered with a stick.</summary>
    Node? JoystickOf(PlayerKind kind) => kind switch
    {
        PlayerKind.Robot => robotJoystick,
        PlayerKind.Aeroplane => planeJoystick,
        _ => null,
    };

    /// <summary>The gameplay camera of a kind.</summary>
    Node? CameraOf(PlayerKind kind) => kind switch
    {
        PlayerKind.Robot => char_cam,
        PlayerKind.Car => rcc_cam,
        PlayerKind.Bike => bike_cam,
        PlayerKind.Aeroplane => plane_cam,
        _ => null,
    };

    /// <summary>The camera names the scene's bindings use, one per kind.</summary>
    static PlayerKind KindOfCamera(string name) => name switch
    {
        "character" => PlayerKind.Robot,
        "car" => PlayerKind.Car,
        "bike" => PlayerKind.Bike,
        "plane" => PlayerKind.Aeroplane,
        _ => PlayerKind.None,
    };

    static void SetJoystick(Node? joystick, bool enabled)
    {
        if (joystick == null) return;
        SetImage(joystick, enabled);
        if (joystick.ChildCount > 0) SetImage(joystick.GetChild(0), enabled);
    }

    static void SetImage(Node node, bool enabled)
    {
        if (node.GetComponent<Image>() is { } image) image.Enabled = enabled;
    }

    /// <summary>Switches to the camera named "car", "character", "bike" or "plane"; any other name changes nothing.</summary>
    public void EnableCam(string target) => EnableCam(KindOfCamera(target));

    void EnableCam(PlayerKind kind)
    {
        var camera = CameraOf(kind);
        if (kind == PlayerKind.None) return;
        if (kind == PlayerKind.Aeroplane && activePlayer is { } plane)
        {
            if (plane.GetComponent<AeroplaneController>() is { } controller) controller.Body = plane.GetComponent<RigidBody>();
            if (plane_cam?.GetComponent<AeroplaneCameraRig>() is { } rig) rig.Target = PlayerNodes.PlaneCameraPoint(plane);
        }
        camera?.SetActive(true);
        for (var other = PlayerKind.Robot; other <= PlayerKind.Aeroplane; other++)
            if (other != kind) CameraOf(other)?.SetActive(false);
        if (kind == PlayerKind.Car && rcc_cam?.GetComponent<CarCamera>() is { } car) car.Enabled = true;
    }

    public void enableplaneCam() => EnableCam(PlayerKind.Aeroplane);

    public void updateRccCam()
    {
        var camera = rcc_cam?.GetComponent<CarCamera>();
        if (camera == null || activePlayer == null) return;
        camera.Retarget(activePlayer);
        camera.Enabled = true;
    }

    public void updateBikeCam()
    {
        if (activePlayer != null) bike_cam?.GetComponent<BikeCamera>()?.Retarget(activePlayer);
    }

    public void ActivateRamp(int rampValue)
    {
        var carrier = dummyTruck;
        if (carrier == null || (rampValue != 0 && rampValue != 1)) return;
        PlayerNodes.BikeRamp(carrier)?.SetActive(rampValue == 1);
        PlayerNodes.CarRamp(carrier)?.SetActive(rampValue == 0);
    }

    /// <summary>The delayed appearance of the current objective's player; past the last objective the player stays.</summary>
    public void DelayCharacterAppear()
    {
        if (objCount >= objVehicle.Length) return;
        activePlayer = objVehicle[objCount];
        activePlayer.SetActive(true);
    }

    /// <summary>
    /// Starts the mission's countdown with the full allowance, once: closing the mission dialog again later
    /// (it also brings back the controls) neither restarts it nor gives time back.
    /// </summary>
    public void StartTimerNow()
    {
        if (TimerScript != null && !TimerScript.Started)
        {
            TimerScript.StartTimer(TargetTime);
            SetHeld(activePlayer, false);
        }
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
        var own = audioSource?.GetComponent<AudioSource>();
        if (own != null) own.Enabled = false;
    }

    public void ChangeMapTarget() => miniMap?.GetComponent<Minimap>()?.SetTarget(activePlayer);

    // ---- objective chain ----

    public void updateObjective()
    {
        // A mission already lost (or won) stays so: a robot that dies on a fence and then stumbles into
        // the gate zone must not put the win panel over the lose panel.
        if (!updateOnce || gameOver) return;
        updateOnce = false;
        objCount++;
        // With no player listed for the next objective the current one keeps playing, controls and all.
        bool switchVehicle = (levelStats?.updateVehicle ?? false) && (objCount >= objLength || objCount < objVehicle.Length);
        if (switchVehicle) DisablePlayerControls();
        var finished = objectives[objCount - 1];
        MapMarker.HideOn(finished);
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

    public void WaitUpdateSubObj()
    {
        _partChecksDue++;
        Invoke(nameof(updateSubObj), 1.0f);
    }

    /// <summary>
    /// A ring passed or an enemy downed is still being counted: within the second the objective's next part
    /// shows, or the objective completes if that was its last.
    /// </summary>
    public bool PartCheckDue => _partChecksDue > 0;

    public void updateSubObj()
    {
        if (_partChecksDue > 0) _partChecksDue--;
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

    /// <summary>A hit from enemy fire, the damage source every caller but a hazard is.</summary>
    public void ReducePlayerHealth(float damage) => ReducePlayerHealth(damage, MissionLoss.ShotDown);

    /// <summary>A hit of <paramref name="damage"/>; if it is the first to end the player, <paramref name="cause"/> is why the mission is lost.</summary>
    public void ReducePlayerHealth(float damage, MissionLoss cause)
    {
        playerHealth -= damage;
        if (HealthSlider?.GetComponent<Slider>() is { } bar) bar.Value = playerHealth;
        damageFlash?.Flash(HealthFraction);
        if (playerHealth > 0 || !deadOnce) return;
        deadOnce = false;
        lossCause = cause;
        Log.Info("ReducePlayerHealth");
        gameOver = true;
        var player = activePlayer;
        if (player != null)
        {
            if (player.GetComponent<PlayerController>() != null) SetDeadPose(player);
            else if (blast != null)
            {
                var fx = Engine.Instantiate(blast, null);
                fx.SetWorldPlacement(player.Position, player.Rotation);
                Engine.Destroy(fx, 2f);
            }
        }
        Invoke(nameof(GameLoseDelay), 3f);
    }

    /// <summary>The health left as a share of the bar's range (the health the mission started with).</summary>
    public float HealthFraction => HealthSlider?.GetComponent<Slider>() is { MaxValue: > 0 } bar
        ? Math.Clamp(playerHealth / bar.MaxValue, 0f, 1f) : 1f;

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

    // ---- transformation ----

    /// <summary>
    /// A transform button: plays transformation <paramref name="transNum"/> (0 car to robot, 1 bike to robot,
    /// 2 robot to car, 3 robot to bike) at the player's place with the player's control off; the fold's end
    /// hands over through <see cref="StopTransformation"/>. A press while a fold runs is ignored: its end
    /// would complete a second objective.
    /// </summary>
    public void ReverseTransform(int transNum)
    {
        var player = activePlayer;
        if (transNum < 0 || transNum >= transformations.Length || player == null || Transforming) return;
        var node = transformations[transNum];
        if (node == null) return;
        DisableAllCamera();
        node.SetActive(true);
        node.Position = player.Position;
        node.Rotation = player.Rotation;
        var animator = node.GetComponent<Animator>();
        switch (transNum)
        {
            case 0: SetCarInput(player, false); break;
            case 1: SetBikeInput(player, false); break;
            default:
                if (player.GetComponent<PlayerController>() is { } robot) robot.Enabled = false;
                break;
        }
        animator?.SetTrigger(TransformationModel.Triggers[transNum]);
        player.SetActive(false);
    }

    /// <summary>A fold is playing on one of the transformation nodes (from the button to the hand-over).</summary>
    public bool Transforming
    {
        get
        {
            foreach (var t in transformations)
                if (t is { ActiveSelf: true }) return true;
            return false;
        }
    }

    /// <summary>Ends the running fold: the objective completes and the next objective's player takes over where the old form stood.</summary>
    public void StopTransformation()
    {
        foreach (var t in transformations) t?.SetActive(false);
        transformedOnce = true;
        updateOnce = true;
        updateObjective();
        if (objCount >= 1 && objCount - 1 < objVehicle.Length) objVehicle[objCount - 1].SetActive(false);
        carToRobBtn?.SetActive(false);
        bikeToRobBtn?.SetActive(false);
        robToCarBtn?.SetActive(false);
        robToBikeBtn?.SetActive(false);
    }

    // ---- hand-over between player nodes ----

    public void DisablePlayerControls()
    {
        var player = activePlayer;
        if (player == null) return;
        switch (PlayerKinds.Of(player))
        {
            case PlayerKind.Robot:
                player.SetActive(false);
                SetJoystick(robotJoystick, false);
                break;
            case PlayerKind.Car:
                SetCarInput(player, false);
                break;
            case PlayerKind.Bike:
                SetBikeInput(player, false);
                break;
            case PlayerKind.Aeroplane:
                SetPlaneInput(player, false);
                SetJoystick(planeJoystick, false);
                break;
        }
    }

    /// <summary>Hands the controls from the previous objective's player to the current one's; past the end the player stays.</summary>
    public void updateVehicle()
    {
        if (objCount < 1 || objCount >= objVehicle.Length) return;
        var prev = objVehicle[objCount - 1];
        var next = objVehicle[objCount];
        // An aeroplane that stays the player (rings, then the landing) is not a hand-over: it must not be
        // silenced and switched off in mid-air.
        bool planeStays = prev == next && prev.GetComponent<AeroplaneController>() != null;
        if (!SetTankSound(prev, false) && !planeStays && prev.GetComponent<AeroplaneAudio>() is { } planeAudio)
        {
            planeAudio.SetMuted(true);
            prev.SetActive(false);
        }
        activePlayer = next;
        next.SetActive(true);
        if (!planeStays && prev.GetComponent<AeroplaneController>() != null) next.SetActive(false);
        if (transformedOnce)
        {
            transformedOnce = false;
            prev.SetActive(false);
            next.Position = prev.Position;
            next.Rotation = prev.Rotation;
        }
        if (parkCount == 2) dummyTruck?.SetActive(false);
        switch (PlayerKinds.Of(next))
        {
            case PlayerKind.Robot:
                EnableCam(PlayerKind.Robot);
                if (PlayerNodes.RobotFollowPoint(next) is { } point)
                {
                    if (char_cam?.GetComponent<SmoothFollow>() is { } follow)
                    {
                        follow.Target = point;
                        follow.Snap();
                    }
                    char_cam?.GetComponent<RobotCamera>()?.Follow(next, point);
                }
                next.GetComponent<ThirdPersonUserControl>()!.Enabled = true;
                break;
            case PlayerKind.Car:
                SetCarInput(next, true);
                EnableCam(PlayerKind.Car);
                updateRccCam();
                ActivateRamp(0);
                break;
            case PlayerKind.Bike:
                SetBikeInput(next, true);
                PlayerNodes.BikeEngineSound(next)?.SetActive(true);
                ShowBikeParts(next);
                EnableCam(PlayerKind.Bike);
                updateBikeCam();
                ActivateRamp(1);
                break;
        }
        setControllers();
        ChangeMapTarget();
        SetTankSound(next, true);
    }

    /// <summary>Switches a vehicle's engine-sound script and its own source; false when it carries none.</summary>
    static bool SetTankSound(Node vehicle, bool enabled)
    {
        var script = vehicle.GetComponent<TankSound>();
        if (script == null) return false;
        script.Enabled = enabled;
        if (vehicle.GetComponent<AudioSource>() is { } own) own.Enabled = enabled;
        return true;
    }

    /// <summary>Fires "Dead" on the robot's animation controller: the robot model's own, or a scene animator.</summary>
    static void SetDeadPose(Node robot)
    {
        if (robot.GetComponentInChildren<RobotAnimator>() is { } pose) pose.SetTrigger("Dead");
        else (robot.GetComponent<Animator>() ?? robot.GetComponentInChildren<Animator>())?.SetTrigger("Dead");
    }
}
