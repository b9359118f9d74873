using System.Numerics;

namespace Shiftbot.Desktop;

/// <summary>
/// What the sun's depth texture holds: the light's box and every caster's shape and place, in the order
/// the pass drew them. A frame whose light and casters are all the same as that keeps the texture as it
/// is: on a software renderer most of the pass's cost is waiting for the texture to be finished before
/// the view may read it, and a still view (a paused game, a held camera) would pay that for nothing.
/// </summary>
internal sealed class ShadowCasterRecord
{
    Matrix4x4 _light;
    PrimitiveKind[] _kinds = new PrimitiveKind[64];
    Matrix4x4[] _places = new Matrix4x4[64];
    int _kept, _seen;
    bool _holds, _differs;

    /// <summary>Starts noting a frame's casters for the light's world-to-map matrix.</summary>
    public void Start(in Matrix4x4 light)
    {
        _differs = !_holds || light != _light;
        _light = light;
        _seen = 0;
    }

    /// <summary>Notes the next caster the pass would draw.</summary>
    public void Note(PrimitiveKind kind, in Matrix4x4 place)
    {
        if (_seen == _kinds.Length)
        {
            Array.Resize(ref _kinds, _seen * 2);
            Array.Resize(ref _places, _seen * 2);
        }
        // != rather than Equals, which counts NaN as equal to itself: a broken place never matches, so it is drawn again.
        if (!_differs && (_seen >= _kept || _kinds[_seen] != kind || _places[_seen] != place)) _differs = true;
        _kinds[_seen] = kind;
        _places[_seen] = place;
        _seen++;
    }

    /// <summary>
    /// Ends the frame's notes: true when the texture already holds exactly this frame's casters under this
    /// light and need not be drawn; otherwise the caller draws it and the notes become what it holds.
    /// </summary>
    public bool Finish()
    {
        bool same = !_differs && _seen == _kept;
        _kept = _seen;
        _holds = true;
        return same;
    }
}
