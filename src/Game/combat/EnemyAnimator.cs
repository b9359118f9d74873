using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The animation controller of a ground enemy made of primitives, with the parameters its script sets:
/// "EnemyShoot" (raises the gun and kicks it back with each shot's rhythm), "EnemyDead" (falls backwards)
/// and "HitByCar" (is thrown over sideways). It poses the model's body node; nothing else reads it.
/// </summary>
public sealed class EnemyAnimator : Behaviour
{
    /// <summary>The node that holds the model's parts; it leans, kicks and falls.</summary>
    public Node? body;
    /// <summary>Seconds a fall takes.</summary>
    public float fallSeconds = 0.5f;

    public bool Shooting { get; private set; }
    /// <summary>A death or run-over has started the fall; later triggers change nothing.</summary>
    public bool Falling => _fall >= 0f;
    public bool Fallen => _fall >= 1f;
    /// <summary>The fall is the run-over one, thrown over sideways.</summary>
    public bool FellSideways => _sideways;

    float _fall = -1f, _clock;
    bool _sideways;

    /// <summary>The animator of an enemy: on its own node or the first child that has one; null without.</summary>
    public static EnemyAnimator? Of(Node enemy) =>
        enemy.GetComponent<EnemyAnimator>() ?? enemy.GetComponentInChildren<EnemyAnimator>(includeInactive: true);

    public void SetBool(string parameter, bool value)
    {
        if (parameter == "EnemyShoot") Shooting = value;
    }

    public void SetTrigger(string parameter)
    {
        if (parameter is not ("EnemyDead" or "HitByCar") || _fall >= 0) return;
        _fall = 0f;
        _sideways = parameter == "HitByCar";
        Shooting = false;
    }

    protected override void OnTick()
    {
        if (body == null) return;
        float dt = Time.Delta;
        _clock += dt;
        if (_fall >= 0f)
        {
            _fall = MathF.Min(1f, _fall + dt / MathF.Max(fallSeconds, 1e-3f));
            // Eased, so the fall speeds up as it goes over.
            float k = _fall * _fall;
            body.LocalRotation = _sideways ? MathX.Euler(0, 0, -90f * k) : MathX.Euler(90f * k, 0, 0);
            body.LocalPosition = new Vector3(0, -0.15f * k, 0);
            return;
        }
        if (Shooting)
        {
            float kick = MathF.Max(0f, MathF.Sin(_clock * 18f)) * 0.04f;
            body.LocalRotation = MathX.Euler(-6f, 0, 0);
            body.LocalPosition = new Vector3(0, 0, kick);
        }
        else
        {
            body.LocalRotation = Quaternion.Identity;
            body.LocalPosition = Vector3.Zero;
        }
    }
}
