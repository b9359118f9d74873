using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The robot's animation controller. Base layer: idle blended into walk by the speed the robot moves at,
/// or the death clip once "Dead" fires. Layer 1 (the aiming layer) lays the aim pose, and the recoil
/// while "Shoot" is set, over the arms and head by its weight. Poses are written in the frame tick, so
/// late-tick scripts (the aim of the upper body) write over them. The walk sends "LeftFoot" and
/// "RightFoot" at each heel strike to the robot's controller.
/// </summary>
public sealed class RobotAnimator : Behaviour
{
    /// <summary>Rate (per second) at which the measured speed is eased, so one jerky frame does not snap the legs.</summary>
    public const float SpeedEasing = 10f;

    static readonly string[] BoneNames =
    {
        "Hips", "LeftLeg", "LeftShin", "RightLeg", "RightShin", "UpperBody",
        "Head", "LeftArm", "LeftForearm", "RightArm", "RightForearm",
    };

    readonly Node?[] _bones = new Node?[BoneNames.Length];
    readonly Quaternion[] _restRotation = new Quaternion[BoneNames.Length];
    readonly Vector3[] _restPosition = new Vector3[BoneNames.Length];
    readonly bool[] _aimBone = new bool[BoneNames.Length];
    readonly Vector3[] _idle = new Vector3[BoneNames.Length];
    readonly Vector3[] _walk = new Vector3[BoneNames.Length];
    readonly Vector3[] _over = new Vector3[BoneNames.Length];
    readonly Vector3[] _idlePos = new Vector3[BoneNames.Length];
    readonly Vector3[] _walkPos = new Vector3[BoneNames.Length];
    readonly Vector3[] _overPos = new Vector3[BoneNames.Length];
    readonly float[] _layerWeights = { 1f, 0f };
    bool _started;
    Vector3 _lastPosition;
    float _walkTime, _idleTime, _shootTime, _deathTime;

    public bool Shoot { get; private set; }
    public bool Aim { get; private set; }
    public bool Dead { get; private set; }
    /// <summary>The eased ground speed, metres per second.</summary>
    public float Speed { get; private set; }
    /// <summary>How much of the walk shows over the idle, 0 to 1.</summary>
    public float WalkWeight { get; private set; }
    public float DeathTime => _deathTime;

    public void SetBool(string parameter, bool value)
    {
        if (parameter == "Shoot") Shoot = value;
        else if (parameter == "Aim") Aim = value;
    }

    public bool GetBool(string parameter) => parameter switch { "Shoot" => Shoot, "Aim" => Aim, _ => false };

    public void SetTrigger(string trigger)
    {
        if (trigger != "Dead" || Dead) return;
        Dead = true;
        _deathTime = 0f;
    }

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer >= 0 && layer < _layerWeights.Length) _layerWeights[layer] = MathX.Clamp01(weight);
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < _layerWeights.Length ? _layerWeights[layer] : 0f;

    protected override void OnFirstRun() => Bind();

    void Bind()
    {
        for (int i = 0; i < BoneNames.Length; i++)
        {
            var bone = Node.FindDeep(BoneNames[i]);
            _bones[i] = bone;
            if (bone == null) continue;
            _restRotation[i] = bone.LocalRotation;
            _restPosition[i] = bone.LocalPosition;
            _aimBone[i] = Array.IndexOf(RobotClips.AimBones, BoneNames[i]) >= 0;
        }
        _lastPosition = Node.Position;
        _started = true;
    }

    protected override void OnTick()
    {
        if (!_started) Bind();
        float dt = Time.Delta;
        var position = Node.Position;
        if (dt > 0f)
        {
            var moved = position - _lastPosition;
            moved.Y = 0f;
            float measured = moved.Length() / dt;
            Speed = MathX.Lerp(Speed, measured, SpeedEasing * dt);
        }
        _lastPosition = position;

        if (Dead)
        {
            _deathTime += dt;
            Clear(_over, _overPos);
            Sample(RobotClips.Death, _deathTime, _over, _overPos);
            for (int i = 0; i < _bones.Length; i++) Write(i, _over[i], _overPos[i]);
            return;
        }

        WalkWeight = MathX.Clamp01(Speed / (RobotClips.WalkSpeed * 0.5f));
        float before = RobotClips.Walk.TimeAt(_walkTime);
        _walkTime += dt * Math.Clamp(Speed / RobotClips.WalkSpeed, 0.5f, 2.5f) * (WalkWeight > 0f ? 1f : 0f);
        _idleTime += dt;
        if (WalkWeight > 0.5f) SendEvents(RobotClips.Walk, before, RobotClips.Walk.TimeAt(_walkTime));

        Clear(_idle, _idlePos);
        Clear(_walk, _walkPos);
        Sample(RobotClips.Idle, _idleTime, _idle, _idlePos);
        Sample(RobotClips.Walk, _walkTime, _walk, _walkPos);

        float aim = _layerWeights[1];
        if (aim > 0f)
        {
            Clear(_over, _overPos);
            Sample(RobotClips.Aim, 0f, _over, _overPos);
            if (Shoot)
            {
                _shootTime += dt;
                Sample(RobotClips.Shoot, _shootTime, _over, _overPos);
            }
        }

        for (int i = 0; i < _bones.Length; i++)
        {
            var euler = Vector3.Lerp(_idle[i], _walk[i], WalkWeight);
            var offset = Vector3.Lerp(_idlePos[i], _walkPos[i], WalkWeight);
            if (aim > 0f && _aimBone[i]) euler = Vector3.Lerp(euler, _over[i], aim);
            Write(i, euler, offset);
        }
    }

    void Write(int i, Vector3 euler, Vector3 offset)
    {
        var bone = _bones[i];
        if (bone == null) return;
        bone.LocalRotation = _restRotation[i] * MathX.Euler(euler);
        bone.LocalPosition = _restPosition[i] + offset;
    }

    static void Clear(Vector3[] rotations, Vector3[] positions)
    {
        Array.Clear(rotations);
        Array.Clear(positions);
    }

    /// <summary>Adds the clip's values at a play time into the per-bone sums.</summary>
    static void Sample(RobotClip clip, float playTime, Vector3[] rotations, Vector3[] positions)
    {
        float t = clip.TimeAt(playTime);
        var tracks = clip.Tracks;
        for (int k = 0; k < tracks.Length; k++)
        {
            int bone = Array.IndexOf(BoneNames, tracks[k].Bone);
            if (bone < 0) continue;
            if (tracks[k].IsPosition) positions[bone] += tracks[k].Sample(t);
            else rotations[bone] += tracks[k].Sample(t);
        }
    }

    /// <summary>Sends the events whose time lies in (from, to], across the loop point when the clip wrapped.</summary>
    void SendEvents(RobotClip clip, float from, float to)
    {
        if (from == to) return;
        var events = clip.Events;
        for (int k = 0; k < events.Length; k++)
        {
            float e = events[k].Time;
            bool crossed = to > from ? e > from && e <= to : e > from || e <= to;
            if (crossed) Send(events[k].Name);
        }
    }

    void Send(string name)
    {
        var controller = Node.GetComponent<PlayerController>();
        if (controller == null) return;
        if (name == "LeftFoot") controller.LeftFoot();
        else if (name == "RightFoot") controller.RightFoot();
    }
}
