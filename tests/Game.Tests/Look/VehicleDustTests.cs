/*
 * Takes one car through rest, speed and rest again in a single engine, checking that the dust rate
 * and the live particles follow its speed. Each phase starts from the state the last one left, so
 * the steps must stay in this order.
 */
using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Look;

/// <summary>Dust behind the car as it is driven in the first-drive level.</summary>
public class VehicleDustTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_car_raises_dust_behind_it_at_speed_and_none_standing_still()
    {
        using var f = new GamePlayFixture(1);
        DesktopControls.Install(f.Engine);
        f.Run(1f);
        var car = f.Gm.objVehicle[1];
        car.SetActive(true);
        var controller = car.GetComponent<CarController>()!;
        controller.CanControl = true;
        f.Run(1.5f);
        var dust = car.GetComponent<VehicleDust>()!;
        var emitter = car.GetComponentsInChildren<ParticleEmitter>().Single(e => e.Node.Name == "Dust");
        Assert.Equal(0f, dust.Rate);
        Assert.Equal(0, emitter.ParticleCount);

        f.Engine.Input.SetAxis("Vertical", 1f);
        // Going 20 km/h past the threshold keeps the dust checks away from the speed at which it
        // starts.
        Assert.True(f.Engine.RunUntil(() => controller.Speed > VehicleDust.StartKmh + 20f, 8f, Frame), "the car speeds up: " + controller.Speed);
        f.Run(0.3f);
        Assert.True(dust.Rate > 0f);
        Assert.True(emitter.ParticleCount > 0);
        // Behind the car, on the ground.
        var local = Vector3.Transform(emitter.Node.Position - car.Position, Quaternion.Inverse(car.Rotation));
        // Undoing the car's rotation puts the offset in its own axes, where positive Z is behind.
        Assert.True(local.Z > 0.5f, "dust at " + local);
        Assert.True(emitter.ParticleCount <= emitter.MaxParticles);

        f.Engine.Input.SetAxis("Vertical", 0f);
        controller.CanControl = false;
        Assert.True(f.Engine.RunUntil(() => controller.Speed < 1f, 15f, Frame));
        // Particles already in the air need this time to die out before the count can be zero.
        f.Run(1.5f);
        Assert.Equal(0, emitter.ParticleCount);
    }
}
