using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The robot on foot, on top of the walking package: shooting mode (shoulder camera, aim by swipes, gun,
/// cross-hair and attack buttons), the bullet stream and its sound, missiles behind a cooldown, the upper
/// body posed to the aim after the animation, footsteps, and the one-time unlocking of the shooting-mode
/// button. Lifecycle: first run takes its parts and sets the button; fixed ticks fire and aim; late ticks
/// pose the bones while aiming.
/// </summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>Preference set to 1 once the level that introduces shooting has been started.</summary>
    public const string ShootingStatusKey = "ShootingStatus";
    /// <summary>Level index that unlocks shooting mode and offers only the fire button.</summary>
    public const int FireOnlyLevel = 6;
    /// <summary>Level index that offers only the missile button.</summary>
    public const int MissileOnlyLevel = 7;
    public const int AimLayer = 1;
    /// <summary>The virtual buttons the fire and missile buttons drive.</summary>
    public const string FireBullets = "FireBullets", FireMissile = "FireMissile";

    public RobotAnimator? anime;
    public Node? mainCam;
    public Node? bulletSpawnPoint;
    public Node? gunMesh;
    public Template? missile;
    public Node? muzzle;
    public Node? bullets;
    public float maxOrbitY = 80f;
    public float minOrbitY = -20f;
    public float lerpSmoothing = 0.2f;
    public float touchSmoothing = 0.02f;
    public float tempX, tempY;
    public float orbitX, orbitY;
    public Vector3 uperBodyRotation;
    public Vector3 uperArmRotation;
    public Node? playerUperBody;
    public Node? playerUperArm;
    public Node? dummyUperRotation;
    public Node? crossHair;
    public Node? fireButton;
    public Node? touchPannal;
    public Node? missileButton;
    public Node? shootingModeBtn;
    public Node? shoulderCam;
    public ThirdPersonUserControl? tpu;
    public float missileRate = 2f;
    public float camShakeBackSpeed;
    public float fireRateSound = 0.2f;
    public float nextFireTime;
    public float nextFireTimeSound;
    public bool shootingMode;
    public bool groundShooting;
    public bool shootingFlipFlop = true;
    public AudioSource? myAudio;
    public AudioClip? leftFootStep, rightFootStep;

    /// <summary>Stream fired by a tap too short for any physics step to see it held, seconds of game time: one round of the gun's sound.</summary>
    public const float TapBurstSeconds = 0.2f;

    float _burstUntil = float.NegativeInfinity;

    static int LevelNo => GameManager.instance?.levelno ?? 0;

    protected override void OnFirstRun()
    {
        anime = Node.GetComponent<RobotAnimator>() ?? Node.GetComponentInChildren<RobotAnimator>(includeInactive: true);
        myAudio = Node.GetComponent<AudioSource>();
        if (dummyUperRotation != null && dummyUperRotation.ChildCount > 1) shoulderCam = dummyUperRotation.GetChild(1);
        tpu = Node.GetComponent<ThirdPersonUserControl>();
        CheckShootingStatus();
        CombatPools.Current.Warm(missile, missileRate);
    }

    // The cross-hair is on the shared HUD, not on the robot: a robot that folds into a car or bike, or hands
    // over to another form, takes it off the screen with it, and brings it back if it returns still aiming.
    protected override void OnDisabled() => crossHair?.SetActive(false);

    protected override void OnEnabled()
    {
        if (shootingMode) crossHair?.SetActive(true);
    }

    public void CheckShootingStatus()
    {
        var prefs = Engine.Prefs;
        if (LevelNo == FireOnlyLevel)
        {
            prefs.SetInt(ShootingStatusKey, 1);
            prefs.Save();
        }
        shootingModeBtn?.SetActive(prefs.GetInt(ShootingStatusKey) != 0 || GameManager.instance?.ObjectivesNeedShooting == true);
    }

    public void ActivateShootingMode()
    {
        if (shootingFlipFlop) EnterShootingMode();
        else LeaveShootingMode();
    }

    void EnterShootingMode()
    {
        shootingFlipFlop = false;
        shootingMode = true;
        SetAim(true);
        orbitX = -Node.EulerAngles.Y;
        orbitY = 0f;
        if (tpu != null) tpu.HorizontalInput = false;
        SetImageEnabled(touchPannal, true);
        if (mainCam != null)
        {
            SetFollowEnabled(mainCam, false);
            if (shoulderCam != null)
            {
                mainCam.SetParent(shoulderCam, false);
                mainCam.LocalPosition = Vector3.Zero;
                mainCam.LocalRotation = Quaternion.Identity;
            }
        }
        SetPlaying(muzzle, false);
        ConvergeOnCrossHair();
        gunMesh?.SetActive(true);
        crossHair?.SetActive(true);
        int level = LevelNo;
        fireButton?.SetActive(level != MissileOnlyLevel);
        missileButton?.SetActive(level != FireOnlyLevel);
    }

    void LeaveShootingMode()
    {
        shootingFlipFlop = true;
        shootingMode = false;
        SetAim(false);
        if (tpu != null) tpu.HorizontalInput = true;
        if (mainCam != null)
        {
            mainCam.SetParent(null, true);
            SetFollowEnabled(mainCam, true);
        }
        Release(fireButton, FireBullets);
        Release(missileButton, FireMissile);
        gunMesh?.SetActive(false);
        crossHair?.SetActive(false);
        fireButton?.SetActive(false);
        missileButton?.SetActive(false);
        SetImageEnabled(touchPannal, false);
        if (dummyUperRotation != null) dummyUperRotation.LocalRotation = Quaternion.Identity;
        if (bullets != null) bullets.LocalRotation = Quaternion.Identity;
        if (bulletSpawnPoint != null && bulletSpawnPoint.Parent == dummyUperRotation) bulletSpawnPoint.LocalRotation = Quaternion.Identity;
    }

    /// <summary>How far ahead of the shoulder camera the shots cross its line of sight when nothing is nearer, metres.</summary>
    public const float ConvergeDistance = 30f;
    /// <summary>Nearest crossing point ahead of the muzzle: closer, the gun would have to turn across the robot's own chest.</summary>
    public const float NearestConverge = 2f;

    /// <summary>
    /// Turns the muzzles on the aim pivot so that their shots cross the camera's line of sight where that line
    /// meets the world, or <see cref="ConvergeDistance"/> ahead when it meets nothing nearer: the camera sits
    /// beside and above the gun, so shots aimed at a fixed far point pass a metre wide of, or into the ground
    /// beside, a soldier a few metres away under the cross-hair.
    /// </summary>
    void ConvergeOnCrossHair()
    {
        if (shoulderCam == null || dummyUperRotation == null || shoulderCam.Parent != dummyUperRotation) return;
        var eye = shoulderCam.Position;
        var look = shoulderCam.Forward;
        // The look is taken from abreast of the gun: what stands between the camera and the robot (a roof
        // unit the robot backs against) is behind the muzzle and cannot be shot at.
        var gun = bulletSpawnPoint ?? bullets;
        float abreast = gun == null ? 0f : Math.Clamp(Vector3.Dot(gun.Position - eye, look), 0f, ConvergeDistance - NearestConverge);
        float distance = ConvergeDistance;
        // the robot's own missiles fly along this very line and would pull the aim onto themselves
        if (Engine.Physics.RayCast(eye + look * abreast, look, out var hit, ConvergeDistance - abreast, ~(1 << RobotMissile.Layer), ignore: Node))
            distance = abreast + MathF.Max(hit.Distance, NearestConverge);
        var aimPoint = dummyUperRotation.InverseTransformPoint(eye + look * distance);
        PointAt(bullets, aimPoint);
        PointAt(bulletSpawnPoint, aimPoint);
    }

    void PointAt(Node? muzzleNode, Vector3 aimPoint)
    {
        if (muzzleNode == null || muzzleNode.Parent != dummyUperRotation) return;
        var direction = aimPoint - muzzleNode.LocalPosition;
        if (direction.LengthSquared() > 1e-6f) muzzleNode.LocalRotation = MathX.LookRotation(Vector3.Normalize(direction));
    }

    /// <summary>A light exit: only the mode flag and the animation; the next toggle performs the full exit.</summary>
    public void DeActiveShootingMode()
    {
        shootingMode = false;
        SetAim(false);
    }

    void SetAim(bool on)
    {
        if (anime == null) return;
        anime.SetLayerWeight(AimLayer, on ? 1f : 0f);
        anime.SetBool("Aim", on);
    }

    /// <summary>
    /// The camera's follow: the robot camera, which owns the package's smooth follow beside it, or the smooth
    /// follow alone, or the mission's chase camera that stands in for it.
    /// </summary>
    static void SetFollowEnabled(Node camera, bool on)
    {
        if (camera.GetComponent<RobotCamera>() is { } orbit)
        {
            orbit.Enabled = on;
            return;
        }
        var follow = camera.GetComponent<SmoothFollow>();
        if (follow != null) follow.Enabled = on;
        var chase = camera.GetComponent<ChaseCamera>();
        if (chase != null) chase.Enabled = on;
    }

    /// <summary>The swipe area takes pointers only while its image is on.</summary>
    static void SetImageEnabled(Node? widget, bool on)
    {
        var image = widget?.GetComponent<Image>();
        if (image != null) image.Enabled = on;
    }

    /// <summary>Puts an attack button into its up state; a button without its on-screen control releases the virtual button itself.</summary>
    void Release(Node? button, string virtualButton)
    {
        var onScreen = button?.GetComponent<OnScreenButton>();
        if (onScreen != null) onScreen.SetUpState();
        else Engine.Input.SetButtonUp(virtualButton);
    }

    /// <summary>The stream and the flash are particle emitters, or primitive effects on robots built without particles.</summary>
    static void SetPlaying(Node? effect, bool on)
    {
        if (effect == null) return;
        var look = effect.GetComponent<RobotEffect>();
        var emitter = effect.GetComponent<ParticleEmitter>();
        if (on)
        {
            look?.Play();
            emitter?.Play();
        }
        else
        {
            look?.Stop();
            emitter?.Stop();
        }
    }

    public void RightFoot() => PlayStep(rightFootStep);
    public void LeftFoot() => PlayStep(leftFootStep);

    void PlayStep(AudioClip? clip)
    {
        if (clip != null) myAudio?.PlayOneShot(clip);
    }

    /// <summary>
    /// An attack button counts only while its on-screen button is shown: on a touch screen a hidden button
    /// cannot be pressed, and keys, the gamepad and input scripts keep to the same level rules (no stream in
    /// the missile-only level, no missile in the fire-only one, neither outside shooting mode).
    /// </summary>
    static bool Offered(Node? button) => button == null || button.ActiveInHierarchy;

    protected override void OnFixedTick()
    {
        var input = Engine.Input;
        float now = Time.GameTime;
        // A tap shorter than a physics step (a quick click or Space at a high frame rate) is held by no step:
        // its press, already let go, is seen by this step and fires a short burst, so no tap goes unanswered.
        // A press still held fires as long as it is held, and stops when let go.
        bool held = input.GetButton(FireBullets);
        if (Offered(fireButton) && !held && input.GetButtonDown(FireBullets)) _burstUntil = now + TapBurstSeconds;
        bool fireHeld = Offered(fireButton) && (held || now < _burstUntil);
        if (shootingMode) ConvergeOnCrossHair();

        if (fireHeld && !groundShooting)
        {
            groundShooting = true;
            anime?.SetBool("Shoot", true);
            SetPlaying(bullets, true);
            SetPlaying(muzzle, true);
        }
        else if (!fireHeld && groundShooting)
        {
            groundShooting = false;
            anime?.SetBool("Shoot", false);
            SetPlaying(bullets, false);
            SetPlaying(muzzle, false);
        }

        if (Offered(missileButton) && input.GetButtonDown(FireMissile) && now > nextFireTime + missileRate)
        {
            nextFireTime = now;
            if (bulletSpawnPoint != null)
                CombatPools.Current.Spawn(missile, bulletSpawnPoint.Position, bulletSpawnPoint.Rotation);
            nextFireTime += missileRate;
        }

        if (fireHeld && now > nextFireTimeSound + fireRateSound)
        {
            nextFireTimeSound = now;
            var gun = bullets?.GetComponent<AudioSource>();
            if (gun != null)
            {
                gun.Stop();
                gun.Play();
            }
            nextFireTimeSound += fireRateSound;
        }

        if (shootingMode)
        {
            if (mainCam != null)
            {
                float t = MathX.Clamp01(Time.Delta * camShakeBackSpeed);
                mainCam.LocalPosition = Vector3.Lerp(mainCam.LocalPosition, Vector3.Zero, t);
            }
            TouchSwipes();
        }
    }

    /// <summary>
    /// The aim update: swipes move the yaw without limit and the pitch inside its limits. The aim angles
    /// count as the game's rules do, yaw clockwise seen from above and pitch downward, so a swipe to the
    /// right (positive) turns right and a swipe up (positive) raises the aim; this engine turns the other
    /// way for positive angles, so they are negated where they are written to the nodes.
    /// </summary>
    public void TouchSwipes()
    {
        var input = Engine.Input;
        float dt = Time.Delta;
        float h = input.GetAxis("HorizontalSwipe");
        float v = input.GetAxis("VerticalSwipe");
        tempX = orbitX + h * touchSmoothing;
        orbitX = MathX.Lerp(orbitX, tempX, lerpSmoothing * dt);
        tempY = orbitY - v * touchSmoothing;
        orbitY = MathX.Lerp(orbitY, tempY, lerpSmoothing * dt);
        orbitY = Math.Clamp(orbitY, minOrbitY, maxOrbitY);
        Node.Rotation = MathX.Euler(0f, -orbitX, 0f);
        if (dummyUperRotation != null)
        {
            var e = dummyUperRotation.EulerAngles;
            dummyUperRotation.EulerAngles = new Vector3(-orbitY, e.Y, e.Z);
        }
    }

    protected override void OnLateTick()
    {
        if (!shootingMode) return;
        if (playerUperBody != null && dummyUperRotation != null)
        {
            var body = uperBodyRotation;
            body.Z = dummyUperRotation.EulerAngles.X;
            playerUperBody.LocalEulerAngles = body;
        }
        if (playerUperArm != null) playerUperArm.LocalEulerAngles = uperArmRotation;
    }
}
