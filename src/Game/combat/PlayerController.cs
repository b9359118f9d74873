using System.Numerics;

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

    public Node? anime;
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
    public Node? tpu;
    public float missileRate = 2f;
    public float camShakeBackSpeed;
    public float fireRateSound = 0.2f;
    public float nextFireTime;
    public float nextFireTimeSound;
    public bool shootingMode;
    public bool groundShooting;
    public bool shootingFlipFlop = true;
    public Node? myAudio;
    public object? leftFootStep, rightFootStep;

    static IRobotRig? Rig => RobotLinks.Current.Rig;
    static int LevelNo => GameManager.instance?.levelno ?? 0;

    protected override void OnFirstRun()
    {
        anime = Rig?.FindAnimator(Node);
        myAudio = Node;
        if (dummyUperRotation != null && dummyUperRotation.ChildCount > 1) shoulderCam = dummyUperRotation.GetChild(1);
        tpu = Node;
        CheckShootingStatus();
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
        var rig = Rig;
        shootingFlipFlop = false;
        shootingMode = true;
        SetAim(rig, true);
        orbitX = -Node.EulerAngles.Y;
        orbitY = 0f;
        if (tpu != null) rig?.SetHorizontalInput(tpu, false);
        if (touchPannal != null) rig?.SetImageEnabled(touchPannal, true);
        if (mainCam != null)
        {
            rig?.SetFollowEnabled(mainCam, false);
            if (shoulderCam != null)
            {
                mainCam.SetParent(shoulderCam, false);
                mainCam.LocalPosition = Vector3.Zero;
                mainCam.LocalRotation = Quaternion.Identity;
            }
        }
        if (muzzle != null) rig?.StopParticles(muzzle);
        gunMesh?.SetActive(true);
        crossHair?.SetActive(true);
        int level = LevelNo;
        fireButton?.SetActive(level != MissileOnlyLevel);
        missileButton?.SetActive(level != FireOnlyLevel);
    }

    void LeaveShootingMode()
    {
        var rig = Rig;
        shootingFlipFlop = true;
        shootingMode = false;
        SetAim(rig, false);
        if (tpu != null) rig?.SetHorizontalInput(tpu, true);
        if (mainCam != null)
        {
            mainCam.SetParent(null, true);
            rig?.SetFollowEnabled(mainCam, true);
        }
        if (fireButton != null) rig?.ReleaseButton(fireButton);
        if (missileButton != null) rig?.ReleaseButton(missileButton);
        gunMesh?.SetActive(false);
        crossHair?.SetActive(false);
        fireButton?.SetActive(false);
        missileButton?.SetActive(false);
        if (touchPannal != null) rig?.SetImageEnabled(touchPannal, false);
        if (dummyUperRotation != null) dummyUperRotation.LocalRotation = Quaternion.Identity;
        if (bullets != null) bullets.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A light exit: only the mode flag and the animation; the next toggle performs the full exit.</summary>
    public void DeActiveShootingMode()
    {
        shootingMode = false;
        SetAim(Rig, false);
    }

    void SetAim(IRobotRig? rig, bool on)
    {
        if (anime == null || rig == null) return;
        rig.SetLayerWeight(anime, AimLayer, on ? 1f : 0f);
        rig.SetBool(anime, "Aim", on);
    }

    public void RightFoot() => PlayStep(rightFootStep);
    public void LeftFoot() => PlayStep(leftFootStep);

    void PlayStep(object? clip)
    {
        if (clip != null && myAudio != null) Rig?.PlayOneShot(myAudio, clip);
    }

    protected override void OnFixedTick()
    {
        var input = RobotLinks.Current.Input;
        var rig = Rig;
        float now = Time.GameTime;
        bool fireHeld = input.GetButton("FireBullets");

        if (fireHeld && !groundShooting)
        {
            groundShooting = true;
            if (anime != null) rig?.SetBool(anime, "Shoot", true);
            if (bullets != null) rig?.PlayParticles(bullets);
            if (muzzle != null) rig?.PlayParticles(muzzle);
        }
        else if (!fireHeld && groundShooting)
        {
            groundShooting = false;
            if (anime != null) rig?.SetBool(anime, "Shoot", false);
            if (bullets != null) rig?.StopParticles(bullets);
            if (muzzle != null) rig?.StopParticles(muzzle);
        }

        if (input.GetButtonDown("FireMissile") && now > nextFireTime + missileRate)
        {
            nextFireTime = now;
            if (bulletSpawnPoint != null)
                CombatWorld.Current.Spawn(missile, bulletSpawnPoint.Position, bulletSpawnPoint.Rotation);
            nextFireTime += missileRate;
        }

        if (fireHeld && now > nextFireTimeSound + fireRateSound)
        {
            nextFireTimeSound = now;
            if (bullets != null) rig?.RestartAudio(bullets);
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
        var input = RobotLinks.Current.Input;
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
