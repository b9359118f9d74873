/*
 * Tests how WayPoints drives its node along a list of markers and what stops it. Build lays out
 * the path and Run moves the mover, while the tests report each touch by calling
 * HandleTriggerEnter themselves.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

public class WayPointsTests
{
    static (WayPoints mover, List<Node> markers) Build(MissionFixture f, int count, float speed = 5f)
    {
        var markers = new List<Node>();
        for (int i = 0; i < count; i++)
        {
            var m = f.Add("WP" + i, "Waypoints");
            // Markers run down negative Z ten units apart: a count of 3 gives -10, -20 and -30.
            m.Position = new Vector3(0, 0, -10 * (i + 1));
            markers.Add(m);
        }
        var mover = f.Add("Mover").AddComponent<WayPoints>();
        mover.wayPoints = markers;
        mover.speed = speed;
        mover.rotationSpeed = 1f;
        return (mover, markers);
    }

    [Fact]
    public void The_mover_heads_for_its_first_waypoint_at_its_speed()
    {
        using var f = new MissionFixture();
        var (mover, markers) = Build(f, 2);
        f.Run(1f);
        Assert.Same(markers[0], mover.currentTarget);
        Assert.Equal(-5f, mover.Node.Position.Z, 2);
        // Four seconds at speed 5 would cover 20 units, but no touch is reported, so the mover
        // holds at the first marker, Z -10.
        f.Run(3f);
        Assert.Equal(-10f, mover.Node.Position.Z, 3);
    }

    [Fact]
    public void A_marker_touched_twice_advances_once_until_the_list_is_cleared_after_the_last()
    {
        using var f = new MissionFixture();
        var (mover, markers) = Build(f, 3);
        f.Run(0.02f);

        mover.HandleTriggerEnter(markers[0]);
        mover.HandleTriggerEnter(markers[0]);
        Assert.Equal(1, mover.currentTargetIndex);
        Assert.Same(markers[1], mover.currentTarget);

        mover.HandleTriggerEnter(markers[1]);
        mover.HandleTriggerEnter(markers[2]);
        Assert.Equal(0, mover.currentTargetIndex);
        Assert.Same(markers[0], mover.currentTarget);
        Assert.False(mover.Enabled);

        // The last marker's touch put the index back to 0 and disabled the mover, but the first
        // marker still counts as covered, so this touch is ignored. Once 1.04 s of frames have
        // emptied coverdWayPoints, the same touch advances the index to 1.
        mover.HandleTriggerEnter(markers[0]);
        Assert.Equal(0, mover.currentTargetIndex);
        f.Run(1.04f);
        Assert.Empty(mover.coverdWayPoints);
        mover.HandleTriggerEnter(markers[0]);
        Assert.Equal(1, mover.currentTargetIndex);
    }

    [Fact]
    public void A_mover_past_its_last_waypoint_stops_moving()
    {
        using var f = new MissionFixture();
        var (mover, markers) = Build(f, 1);
        f.Run(0.5f);
        // The only marker is also the last, so one touch ends the route. Vector3 is a value type,
        // so the position read next is a snapshot that later movement cannot change.
        mover.HandleTriggerEnter(markers[0]);
        var at = mover.Node.Position;
        f.Run(1f);
        Assert.Equal(at, mover.Node.Position);
    }

    [Fact]
    public void A_vehicle_touch_stops_the_mover_for_good_and_only_once()
    {
        using var f = new MissionFixture();
        var (mover, markers) = Build(f, 2);
        // High above the ground on a falling body: once touched it is kinematic and neither drives nor falls.
        mover.Node.Position = new Vector3(0, 40, 0);
        mover.Node.AddComponent<BoxCollider>();
        mover.Node.AddComponent<RigidBody>();
        var car = f.Players[0];
        car.Tag = "Player";
        f.Run(0.2f);
        mover.HandleTriggerEnter(car);
        mover.HandleTriggerEnter(car);
        var at = mover.Node.Position;
        f.Run(1f);
        Assert.Equal(at, mover.Node.Position);
        Assert.False(mover.move);
        Assert.True(mover.Node.GetComponent<RigidBody>()!.IsKinematic);
    }
}
