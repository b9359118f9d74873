using System.Numerics;

namespace Shiftbot.Desktop;

/// <summary>
/// What one of the sun's depth textures holds: the light's box and every caster's shape and place, in the
/// order the pass draws them. A frame whose notes match what a texture already holds need not draw it:
/// on a software renderer a still view (a paused game, a held camera) would otherwise pay the pass for
/// nothing.
/// </summary>
internal sealed class ShadowCasterRecord
{
    Matrix4x4 _light;
    PrimitiveKind[] _kinds = new PrimitiveKind[64];
    Matrix4x4[] _places = new Matrix4x4[64];
    int _count;

    /// <summary>How many casters are noted.</summary>
    public int Count => _count;

    public PrimitiveKind KindAt(int i) => _kinds[i];

    public ref readonly Matrix4x4 PlaceAt(int i) => ref _places[i];

    /// <summary>Starts the notes afresh for the light's world-to-map matrix.</summary>
    public void Start(in Matrix4x4 light)
    {
        _light = light;
        _count = 0;
    }

    /// <summary>Notes the next caster the pass would draw.</summary>
    public void Note(PrimitiveKind kind, in Matrix4x4 place)
    {
        if (_count == _kinds.Length)
        {
            Array.Resize(ref _kinds, _count * 2);
            Array.Resize(ref _places, _count * 2);
        }
        _kinds[_count] = kind;
        _places[_count] = place;
        _count++;
    }

    /// <summary>Whether both hold the same light and the same casters in the same order.</summary>
    public bool Matches(ShadowCasterRecord other)
    {
        // == rather than Equals, which counts NaN as equal to itself: a broken place never matches, so it is drawn again.
        if (other._count != _count || !(other._light == _light)) return false;
        for (int i = 0; i < _count; i++)
            if (other._kinds[i] != _kinds[i] || !(other._places[i] == _places[i])) return false;
        return true;
    }
}
