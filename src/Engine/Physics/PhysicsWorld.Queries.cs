using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shiftbot;

// Ray casts, overlaps and sweeps against the colliders in play.
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly SphereShape _probeSphere = new(1f);
    readonly BoxShape _probeBox = new(1f);

    // query state for the cached filter delegates (queries never nest)
    int _queryMask;
    bool _queryTriggers;
    PhysicsHost? _queryExclude;
    Node? _queryExcludeTree;

    bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape cs) return false;
        var c = cs.Collider;
        if (c.IsTrigger && !_queryTriggers) return false;
        if ((_queryMask & (1 << (c.Node.Layer & 31))) == 0) return false;
        if (_queryExclude != null && c.Host == _queryExclude) return false;
        if (_queryExcludeTree != null && c.Node.IsChildOf(_queryExcludeTree)) return false;
        return IsLive(c);
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) up to
    /// <paramref name="maxDistance"/> (unlimited by default). Triggers are ignored unless asked for.
    /// </summary>
    /// <param name="ignore">colliders on this node and below are passed through (a camera's own subject, a vehicle's own wheel rays)</param>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false, Node? ignore = null)
    {
        hit = default;
        float len = direction.Length();
        if (!(len >= 1e-12f) || !float.IsFinite(len) || !IsFinite(origin) || !(maxDistance > 0)) return false;
        Flush();
        var dir = direction / len;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryExclude = null;
        _queryExcludeTree = ignore;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, _rayPre, null, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        _queryExcludeTree = null;
        if (!found || proxy is not ColliderShape cs) return false;
        hit = new RayHit { Collider = cs.Collider, Point = origin + dir * lambda, Normal = normal, Distance = lambda };
        return true;
    }

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        RayCast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Adds to <paramref name="results"/> each collider overlapping the sphere (once each) and returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        _probeSphere.Radius = MathF.Max(radius, 1e-4f);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlap(_probeSphere, center, Quaternion.Identity, box, results, layerMask, hitTriggers);
    }

    /// <summary>Adds to <paramref name="results"/> each collider overlapping the box (half extents, turned by <paramref name="rotation"/>).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var h = Vector3.Abs(halfExtents);
        _probeBox.Size = Vector3.Max(h * 2, new Vector3(1e-4f));
        // the bounds of the turned box: each world axis takes the projections of the three half edges
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var ext = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return Overlap(_probeBox, center, rotation, new JBoundingBox(center - ext, center + ext), results, layerMask, hitTriggers);
    }

    int Overlap<TProbe>(TProbe probe, Vector3 center, Quaternion rotation, JBoundingBox box, List<Collider> results, int layerMask, bool hitTriggers)
        where TProbe : RigidBodyShape
    {
        Flush();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryExclude = null;
        _queryExcludeTree = null;
        _hits.Clear();
        _world.DynamicTree.Query(_hits, box);
        int added = 0;
        JVector pc = center;
        JQuaternion qc = rotation;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!AcceptProxy(_hits[i])) continue;
            var cs = (ColliderShape)_hits[i];
            if (results.Contains(cs.Collider)) continue;
            var b = cs.Collider.Host!.Body;
            JQuaternion ob = b.Orientation;
            JVector pb = b.Position;
            if (!NarrowPhase.Overlap(probe, cs, qc, ob, pc, pb)) continue;
            results.Add(cs.Collider);
            added++;
        }
        _hits.Clear();
        return added;
    }

    /// <summary>Sweeps an upright capsule; the normal returned points out of what was hit, against the sweep.</summary>
    internal bool SweepCapsule(CharacterMover self, float radius, float halfLength, Vector3 position, Vector3 dir, float distance,
        out Collider? hitCollider, out Vector3 point, out Vector3 normal, out float hitDistance)
    {
        _queryMask = self.CollisionMask;
        _queryTriggers = false;
        _queryExclude = self.Host;
        _queryExcludeTree = self.Node;
        JQuaternion q = JQuaternion.Identity;
        JVector p = position, d = dir;
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, q, p, d, distance, _sweepPre, null,
            out var proxy, out _, out var pointB, out var n, out var lambda);
        _queryExclude = null;
        _queryExcludeTree = null;
        hitCollider = null;
        point = default;
        normal = default;
        hitDistance = 0;
        if (!found || proxy is not ColliderShape cs) return false;
        hitCollider = cs.Collider;
        point = pointB;
        normal = n;
        hitDistance = lambda;
        // orient the normal from the surface toward the capsule's axis at the moment of touch
        var centerAtHit = position + dir * lambda;
        var toAxis = centerAtHit - point;
        toAxis.Y -= Math.Clamp(toAxis.Y, -halfLength, halfLength);
        if (normal.LengthSquared() < 1e-12f) normal = toAxis.LengthSquared() > 1e-12f ? toAxis : -dir;
        else if (Vector3.Dot(normal, toAxis) < 0) normal = -normal;
        normal = Vector3.Normalize(normal);
        return true;
    }

    /// <summary>Finds the deepest overlap of a probe capsule with solid colliders: the push (direction × depth) that frees it.</summary>
    internal bool Penetration(CharacterMover self, CapsuleShape probe, Vector3 position, out Vector3 push, out Collider? other, out Vector3 point)
    {
        push = Vector3.Zero;
        other = null;
        point = default;
        _queryMask = self.CollisionMask;
        _queryTriggers = false;
        _queryExclude = self.Host;
        _queryExcludeTree = self.Node;
        float r = probe.Radius + probe.Length * 0.5f;
        var box = new JBoundingBox(position - new Vector3(probe.Radius, r, probe.Radius), position + new Vector3(probe.Radius, r, probe.Radius));
        _hits.Clear();
        _world.DynamicTree.Query(_hits, box);
        float best = 0;
        JVector pa = position;
        JQuaternion qa = JQuaternion.Identity;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!AcceptProxy(_hits[i])) continue;
            var cs = (ColliderShape)_hits[i];
            var b = cs.Collider.Host!.Body;
            JQuaternion qb = b.Orientation;
            JVector pb = b.Position;
            if (!NarrowPhase.MprEpa(probe, cs, qa, qb, pa, pb, out var pointA, out var pointB, out var n, out var depth, 1e-4f)) continue;
            if (depth <= best) continue;
            Vector3 nv = n;
            // point the push from the obstacle toward the probe's centre
            if (Vector3.Dot(nv, position - (Vector3)pointB) < 0) nv = -nv;
            if (nv.LengthSquared() < 1e-12f) continue;
            best = depth;
            push = Vector3.Normalize(nv) * depth;
            other = cs.Collider;
            point = pointB;
        }
        _hits.Clear();
        _queryExclude = null;
        _queryExcludeTree = null;
        return best > 0;
    }

    /// <summary>Tests a segment for the first solid or trigger collider, for particles; returns the hit fraction of the segment.</summary>
    internal bool SegmentCast(Vector3 from, Vector3 to, int layerMask, out Collider? collider, out Vector3 point)
    {
        collider = null;
        point = default;
        var d = to - from;
        float len = d.Length();
        if (!(len >= 1e-9f) || !float.IsFinite(len) || !IsFinite(from)) return false;
        _queryMask = layerMask;
        _queryTriggers = false;
        _queryExclude = null;
        _queryExcludeTree = null;
        var dir = d / len;
        if (!_world.DynamicTree.RayCast(from, dir, len, _rayPre, null, out var proxy, out _, out var lambda)) return false;
        if (proxy is not ColliderShape cs) return false;
        collider = cs.Collider;
        point = from + dir * lambda;
        return true;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
