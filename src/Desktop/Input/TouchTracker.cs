using System.Numerics;

namespace Shiftbot.Desktop;

/// <summary>
/// Turns the points held down each frame into touches with phases: a new id began, a held one moved or
/// stayed, and one that is gone ended (reported once, at its last position). Fixed storage: no allocation.
/// </summary>
public sealed class TouchTracker
{
    public const int MaxPoints = 10;

    readonly int[] _ids = new int[MaxPoints];
    readonly Vector2[] _pos = new Vector2[MaxPoints];
    int _count;
    readonly int[] _newIds = new int[MaxPoints];
    readonly Vector2[] _newPos = new Vector2[MaxPoints];
    int _newCount;

    /// <summary>
    /// Whether a touch point the window reports is only the held left mouse button again (the desktop window
    /// mirrors it as finger 0). Passed on, it would be a second pointer beside the mouse: every click on a
    /// button would land twice, a dialog's typing skip and its close in one click, a toggle on and off again.
    /// </summary>
    public static bool IsMouseEcho(Vector2 point, Vector2 mouse, bool leftHeld) =>
        leftHeld && Vector2.DistanceSquared(point, mouse) <= EchoRadius * EchoRadius;

    /// <summary>Pixels within which a point counts as the mouse's own (a scaled window rounds the two apart).</summary>
    public const float EchoRadius = 2f;

    /// <summary>Starts a frame's points.</summary>
    public void Begin() => _newCount = 0;

    public void Point(int id, Vector2 position)
    {
        if (_newCount == MaxPoints) return;
        for (int i = 0; i < _newCount; i++) if (_newIds[i] == id) return;
        _newIds[_newCount] = id;
        _newPos[_newCount++] = position;
    }

    /// <summary>Writes this frame's touches into the input state and keeps the points for the next frame.</summary>
    public void End(InputState input)
    {
        for (int i = 0; i < _count; i++)
            if (IndexOf(_newIds, _newCount, _ids[i]) < 0)
                input.AddTouch(new Touch(_ids[i], _pos[i], Vector2.Zero, TouchPhase.Ended));
        for (int i = 0; i < _newCount; i++)
        {
            int was = IndexOf(_ids, _count, _newIds[i]);
            if (was < 0) input.AddTouch(new Touch(_newIds[i], _newPos[i], Vector2.Zero, TouchPhase.Began));
            else
            {
                var delta = _newPos[i] - _pos[was];
                input.AddTouch(new Touch(_newIds[i], _newPos[i], delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }
        Array.Copy(_newIds, _ids, _newCount);
        Array.Copy(_newPos, _pos, _newCount);
        _count = _newCount;
    }

    static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }
}
