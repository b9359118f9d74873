using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// Reads the axes "Horizontal" and "Vertical" every physics step and walks the character relative to the
/// camera's horizontal forward and right (or the world's axes when there is no camera). With
/// <see cref="HorizontalInput"/> off, "Horizontal" counts as 0 (the robot's shooting mode): the character's
/// heading then belongs to whoever aims it, so it walks without turning, and steps aside only by
/// <see cref="StrafeAxis"/>, which a touch screen leaves at 0 and the desktop's keys drive.
/// </summary>
public sealed class ThirdPersonUserControl : Behaviour
{
    /// <summary>The horizontal-input switch, on by default.</summary>
    public bool HorizontalInput = true;
    /// <summary>The camera whose view the input is relative to; the main camera when null.</summary>
    public Node? CameraNode;
    /// <summary>Where the axes come from; the engine's input layer when null.</summary>
    public IAxisSource? Axes;
    /// <summary>The axis read for stepping aside while <see cref="HorizontalInput"/> is off (empty: none).</summary>
    public string StrafeAxis = "Strafe";
    /// <summary>The virtual button that makes the character hop.</summary>
    public string JumpButton = "Jump";

    ThirdPersonCharacter? _character;

    public Vector3 LastMove { get; private set; }

    // made with the component, so that a character first switched on in the middle of play builds nothing
    protected override void OnAttached() => Axes ??= new InputLayerAxes(Engine.Input);

    protected override void OnFirstRun()
    {
        _character = Node.GetComponent<ThirdPersonCharacter>();
        if (_character == null) Log.Warning($"ThirdPersonUserControl on \"{Node.Name}\" has no ThirdPersonCharacter.");
    }

    protected override void OnFixedTick()
    {
        if (_character == null) return;
        var axes = Axes ??= new InputLayerAxes(Engine.Input);
        float h = HorizontalInput ? axes.GetAxis("Horizontal") : StrafeAxis.Length > 0 ? axes.GetAxis(StrafeAxis) : 0f;
        float v = axes.GetAxis("Vertical");
        bool jump = JumpButton.Length > 0 && axes.GetButton(JumpButton);

        var cam = CameraNode ?? Camera.Main?.Node;
        Vector3 forward, right;
        if (cam != null)
        {
            forward = cam.Forward;
            forward.Y = 0;
            forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
            right = new Vector3(-forward.Z, 0, forward.X);
        }
        else
        {
            forward = -Vector3.UnitZ;
            right = Vector3.UnitX;
        }
        LastMove = forward * v + right * h;
        _character.Move(LastMove, jump, turn: HorizontalInput);
    }
}
