using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A chunk thrown out by an explosion: it flies up and out, tumbles, falls under gravity and comes to
/// rest on the ground, then shrinks away by the end of the explosion's life. It restarts whenever its
/// explosion is taken from the pool again, each throw in a new direction.
/// </summary>
public sealed class Debris : Behaviour
{
    public float speed = 9f;
    public float gravity = 18f;
    public float lifeSeconds = CombatHits.EffectSeconds;
    /// <summary>Height of the ground the chunk lands on, in world metres.</summary>
    public float groundHeight;

    Vector3 _position, _velocity, _spin;
    float _age;
    FastRandom _random = new(0x2545F491u);

    /// <summary>Whether the chunk has landed and lies still.</summary>
    public bool Resting { get; private set; }

    protected override void OnEnabled()
    {
        _random.Stir((uint)Node.SiblingIndex);
        _age = 0;
        Resting = false;
        var parent = Node.Parent;
        _position = parent?.Position ?? Node.Position;
        float yaw = Next() * MathF.Tau;
        float up = 0.45f + 0.5f * Next();
        float out_ = MathF.Sqrt(1 - up * up);
        _velocity = new Vector3(MathF.Cos(yaw) * out_, up, MathF.Sin(yaw) * out_) * speed * (0.6f + 0.4f * Next());
        _spin = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * 1400f;
        Node.Position = _position;
        Node.LocalScale = Vector3.One;
    }

    protected override void OnTick()
    {
        float dt = Time.Delta;
        _age += dt;
        if (!Resting)
        {
            _velocity.Y -= gravity * dt;
            _position += _velocity * dt;
            if (_position.Y <= groundHeight && _velocity.Y < 0)
            {
                _position.Y = groundHeight;
                Resting = true;
            }
            Node.Position = _position;
            Node.Rotation = MathX.Euler(_spin.X * _age, _spin.Y * _age, _spin.Z * _age);
        }
        float left = MathX.Clamp01((lifeSeconds - _age) / 0.5f);
        Node.LocalScale = new Vector3(MathF.Max(left, 1e-3f));
    }

    float Next() => _random.Next();
}
