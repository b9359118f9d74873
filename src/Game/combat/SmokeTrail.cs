namespace Shiftbot.Game;

/// <summary>
/// The smoke a missile leaves behind it: the emitter on its node, restarted clean at each launch, so a
/// missile taken again from its pool does not carry the last flight's trail.
/// </summary>
public sealed class SmokeTrail : Behaviour
{
    ParticleEmitter? _emitter;

    protected override void OnEnabled()
    {
        _emitter ??= Node.GetComponent<ParticleEmitter>();
        if (_emitter == null) return;
        _emitter.Clear();
        _emitter.Play();
    }
}
