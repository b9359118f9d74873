using System.Numerics;

namespace Shiftbot.Desktop;

/// <summary>
/// Which of the sun's two depth textures a frame's view reads, and what the other one is drawn with.
/// On a software renderer most of the depth pass's cost is the wait for its texture to be finished before
/// the view may read it. So while the view moves smoothly, the view reads the texture drawn in the frame
/// before, and this frame's pass, drawn for where the camera and the casters will be a frame on, is
/// finished alongside the view, for the next frame. Each texture is read under the light box it was drawn
/// in (snapped to whole texels), so still shadows stay exactly where they are as the camera moves; a
/// moving caster is drawn where its last step takes it, so its shadow keeps up with it.
/// A frame the last one cannot stand for draws a fresh texture and reads it at once: the first frame,
/// another world (a level's picture), the sun turned, the view cut or swung away (the box more than
/// <see cref="JumpDistance"/> off), and a caster that appeared, vanished or leapt inside the box rather
/// than crossing its edge. When nothing changed at all, nothing is drawn.
/// </summary>
internal sealed class ShadowSchedule
{
    /// <summary>How far the light box of the texture the view reads may lie from the view's own (metres): the map reaches this much less far on one side.</summary>
    public const float JumpDistance = 1f;
    /// <summary>A caster that moves further than this in one frame was put somewhere, not moved there (metres).</summary>
    public const float CasterLeap = 4f;

    /// <summary>A frame's plan: the page the view reads, the page drawn this frame (-1 for none), and whether it is read at once.</summary>
    public readonly record struct Step(int Read, int Draw, bool Fresh);

    readonly record struct Seen(Matrix4x4 Place, Vector3 Centre, float Radius);

    readonly int _mapSize;
    readonly ShadowFrustum[] _boxes = new ShadowFrustum[2];
    readonly ShadowCasterRecord[] _held = { new(), new() };
    ShadowCasterRecord _pending = new();
    int _latest = -1;
    object? _world;
    Vector3 _sun, _lastEye, _lastForward;
    bool _viewSeen, _changed;
    Dictionary<MeshRenderer, Seen> _before = new(256), _now = new(256);
    Frustum _nowCull, _nextCull;

    // This frame's casters, as they stand and a frame on.
    PrimitiveKind[] _kinds = new PrimitiveKind[64];
    Matrix4x4[] _places = new Matrix4x4[64], _ahead = new Matrix4x4[64];
    bool[] _inNow = new bool[64], _inNext = new bool[64];
    int _count;

    public ShadowSchedule(int mapSize) => _mapSize = mapSize;

    /// <summary>The light box round the view as it stands.</summary>
    public ShadowFrustum Now { get; private set; }
    /// <summary>The light box round where the view will be a frame on, if it keeps moving as it did.</summary>
    public ShadowFrustum Next { get; private set; }

    /// <summary>The light box a page was drawn in, to read it with.</summary>
    public ShadowFrustum BoxOf(int page) => _boxes[page];

    /// <summary>The casters a page holds, to draw them into it.</summary>
    public ShadowCasterRecord CastersOf(int page) => _held[page];

    /// <summary>
    /// Starts a frame: the main camera at <paramref name="eye"/> looking along <paramref name="forward"/>
    /// in <paramref name="world"/>, its shadows reaching <paramref name="distance"/>.
    /// </summary>
    public void Start(object world, Vector3 sunDirection, Vector3 eye, Vector3 forward, Vector3 up, float fovDegrees,
        float aspect, float near, float distance)
    {
        if (!ReferenceEquals(world, _world) || sunDirection != _sun) Forget();
        _world = world;
        _sun = sunDirection;
        Now = ShadowFrustum.Fit(eye, forward, up, fovDegrees, aspect, near, distance, sunDirection, _mapSize);
        Next = Now;
        var aheadForward = forward * 2 - _lastForward;
        if (_viewSeen && Vector3.DistanceSquared(eye, _lastEye) < CasterLeap * CasterLeap && aheadForward.LengthSquared() > 0.25f)
            Next = ShadowFrustum.Fit(eye * 2 - _lastEye, Vector3.Normalize(aheadForward), up, fovDegrees, aspect, near, distance,
                sunDirection, _mapSize);
        _lastEye = eye;
        _lastForward = forward;
        _viewSeen = true;
        (_before, _now) = (_now, _before);
        _now.Clear();
        _changed = false;
        _count = 0;
        _nowCull = Frustum.FromViewProjection(Now.ViewProjection);
        _nextCull = Frustum.FromViewProjection(Next.ViewProjection);
    }

    /// <summary>Whether a caster with these bounds is in the light box now or a frame on (only those need <see cref="Track"/>).</summary>
    public bool Reaches(Vector3 centre, float radius) => _nowCull.Intersects(centre, radius) || _nextCull.Intersects(centre, radius);

    /// <summary>Notes a caster the sun sees, at its place and bounds this frame.</summary>
    public void Track(MeshRenderer mesh, PrimitiveKind kind, in Matrix4x4 place, Vector3 centre, float radius)
    {
        var ahead = place;
        if (_before.TryGetValue(mesh, out var was))
        {
            if (!(was.Place == place))
            {
                var step = place.Translation - was.Place.Translation;
                // Not <= also catches a NaN step.
                if (!(step.LengthSquared() <= CasterLeap * CasterLeap)) _changed = true;
                else
                {
                    // The step from the last frame to this one taken once more: the move in a straight line (a car's
                    // arc is straight over a frame), the turn and the fold about the caster's own middle.
                    var turned = place with { M41 = 0, M42 = 0, M43 = 0 };
                    if (Matrix4x4.Invert(was.Place with { M41 = 0, M42 = 0, M43 = 0 }, out var undo)) ahead = turned * undo * turned;
                    ahead.Translation = place.Translation + step;
                }
            }
        }
        else if (Now.Holds(centre, radius)) _changed = true;
        _now[mesh] = new Seen(place, centre, radius);
        if (_count == _kinds.Length)
        {
            int n = _count * 2;
            Array.Resize(ref _kinds, n);
            Array.Resize(ref _places, n);
            Array.Resize(ref _ahead, n);
            Array.Resize(ref _inNow, n);
            Array.Resize(ref _inNext, n);
        }
        _kinds[_count] = kind;
        _places[_count] = place;
        _ahead[_count] = ahead;
        _inNow[_count] = _nowCull.Intersects(centre, radius);
        _inNext[_count] = _nextCull.Intersects(centre + ahead.Translation - place.Translation, radius);
        _count++;
    }

    /// <summary>
    /// Ends the frame's notes: which page the view reads and which is drawn (its casters in
    /// <see cref="CastersOf"/>, its box in <see cref="BoxOf"/>).
    /// </summary>
    public Step Plan()
    {
        foreach (var (mesh, seen) in _before)
            if (!_now.ContainsKey(mesh) && Now.Holds(seen.Centre, seen.Radius)) { _changed = true; break; }
        bool fresh = _latest < 0 || _changed || Jumped(_boxes[_latest], Now);
        var box = fresh ? Now : Next;
        _pending.Start(box.ViewProjection);
        for (int i = 0; i < _count; i++)
        {
            if (fresh ? !_inNow[i] : !_inNext[i]) continue;
            _pending.Note(_kinds[i], fresh ? _places[i] : _ahead[i]);
        }
        if (!fresh && _pending.Matches(_held[_latest])) return new Step(_latest, -1, false);
        int page = _latest < 0 ? 0 : 1 - _latest;
        (_held[page], _pending) = (_pending, _held[page]);
        _boxes[page] = box;
        int read = fresh ? page : _latest;
        _latest = page;
        return new Step(read, page, fresh);
    }

    static bool Jumped(in ShadowFrustum drawn, in ShadowFrustum now) =>
        drawn.Radius != now.Radius || !(Vector3.DistanceSquared(drawn.Centre, now.Centre) <= JumpDistance * JumpDistance);

    /// <summary>Lets go of what the textures hold and of every caster seen (a frame drawn without the sun's pass): the next frame draws afresh.</summary>
    public void Forget()
    {
        _latest = -1;
        _world = null;
        _viewSeen = false;
        _before.Clear();
        _now.Clear();
        _count = 0;
    }
}
