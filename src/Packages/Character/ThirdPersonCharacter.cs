using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// The walking character: moves its node's capsule character mover by a wanted direction, turns the node
/// toward where it walks, falls under gravity, jumps a short hop from the ground and drives the walk
/// animation of the animator below it ("Forward" float, "OnGround" bool, when the controller has them).
/// </summary>
public sealed class ThirdPersonCharacter : Behaviour
{
    public float MoveSpeed = 4f;
    /// <summary>Degrees per second the node turns toward the walking direction.</summary>
    public float TurnSpeed = 540f;
    public float JumpSpeed = 5f;
    public float Gravity = 20f;
    /// <summary>Downward speed kept while on the ground, so that the mover stays on slopes and steps down.</summary>
    public float GroundStick = 2f;
    public string ForwardParameter = "Forward";
    public string GroundedParameter = "OnGround";

    CharacterMover? _mover;
    Animator? _animator;
    float _verticalSpeed;
    bool _hasForward, _hasGrounded;

    public CharacterMover? Mover => _mover ??= Node.GetComponent<CharacterMover>();
    public bool IsGrounded => Mover?.IsGrounded ?? false;
    public float VerticalSpeed => _verticalSpeed;
    /// <summary>The length of the last wanted move (0 to 1), what the walk animation follows.</summary>
    public float ForwardAmount { get; private set; }

    protected override void OnFirstRun()
    {
        _mover ??= Node.GetComponent<CharacterMover>();
        if (_mover == null) Log.Warning($"ThirdPersonCharacter on \"{Node.Name}\" has no CharacterMover.");
        _animator = Node.GetComponentInChildren<Animator>();
        _hasForward = _animator?.HasParameter(ForwardParameter, AnimatorParameterType.Float) ?? false;
        _hasGrounded = _animator?.HasParameter(GroundedParameter, AnimatorParameterType.Bool) ?? false;
    }

    /// <summary>
    /// Moves for one step of the current delta: <paramref name="move"/> is the wanted horizontal direction in
    /// world axes (length up to 1), <paramref name="jump"/> starts a hop when on the ground; with
    /// <paramref name="turn"/> off the node keeps its heading (it is aimed by someone else).
    /// </summary>
    public void Move(Vector3 move, bool jump, bool turn = true)
    {
        var mover = Mover;
        if (mover == null) return;
        float dt = Time.Delta;
        move.Y = 0;
        if (move.LengthSquared() > 1) move = Vector3.Normalize(move);
        ForwardAmount = move.Length();

        if (mover.IsGrounded)
            _verticalSpeed = jump ? JumpSpeed : -GroundStick;
        else
            _verticalSpeed -= Gravity * dt;

        var flags = mover.Move((move * MoveSpeed + new Vector3(0, _verticalSpeed, 0)) * dt);
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0) _verticalSpeed = 0;
        if (mover.IsGrounded && _verticalSpeed < 0) _verticalSpeed = -GroundStick;

        if (turn && ForwardAmount > 0.01f && dt > 0)
        {
            var want = MathX.LookRotation(move);
            Node.Rotation = MathX.RotateTowards(Node.Rotation, want, TurnSpeed * dt);
        }

        if (_animator != null)
        {
            if (_hasForward) _animator.SetFloat(ForwardParameter, ForwardAmount);
            if (_hasGrounded) _animator.SetBool(GroundedParameter, mover.IsGrounded);
        }
    }
}
