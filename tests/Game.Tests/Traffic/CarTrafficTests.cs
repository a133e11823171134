/*
 * Runs one car lane in a headless street and checks what its spawner sends: travel, waits between
 * cars, wheel roll, reuse of car objects and engine sound. xUnit builds a new instance for each
 * test, so each has its own StreetStage, and the constructor fills that stage's templates before
 * Lane looks the car styles up in them. A test then steps the host, sixty frames to the second,
 * and asks Driving which of the spawner's child cars are on the road.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Traffic;

public class CarTrafficTests
{
    private readonly StreetStage stage = new();

    public CarTrafficTests()
    {
        GameTemplates.RegisterModels(stage.Host.Context.Templates);
        TrafficInstall.RegisterTemplates(stage.Host.Context.Templates);
    }

    /// <summary>
    /// Yaw turns the lane's forward, +z, into the way the cars go: 90 gives +x and -90 gives -x.
    /// The spawner's fields are set before the host takes a step, and equal min and max make the
    /// wait a fixed one.
    /// </summary>
    private CarSpawner Lane(Vector3 at, float yaw, float distance = 40f, float min = 3f, float max = 10f)
    {
        var lane = new GameObject("Lane");
        lane.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
        var spawner = lane.AddComponent<CarSpawner>();
        spawner.carPrefabs = CarModels.Styles.Select(s => stage.Host.Context.Templates.Get(TemplateNames.Car(s.Key))).ToArray();
        spawner.travelDistance = distance;
        spawner.minSpawnTime = min;
        spawner.maxSpawnTime = max;
        return spawner;
    }

    private static List<Car> Driving(CarSpawner spawner) =>
        spawner.GetComponentsInChildren<Car>().Where(c => c.IsDriving).ToList();

    /// <summary>Both lanes: a car starts at its lane's start, drives its way at its speed and is off the road at the end.</summary>
    [Theory]
    [InlineData(-90f)]
    [InlineData(90f)]
    public void A_car_drives_its_lane_from_start_to_end_at_its_speed_and_leaves(float yaw)
    {
        var start = new Vector3(10f, -0.12f, -4.75f);
        var spawner = Lane(start, yaw, distance: 40f, min: 1f, max: 1f);
        // With both waits at 1 s the first car is due after about 60 frames; the bound of 200
        // makes a missing car fail the test instead of stepping on without end.
        Assert.True(stage.Host.StepUntil(() => Driving(spawner).Count > 0, 200));
        var car = Driving(spawner)[0];
        Vector3 way = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f));

        Vector3 first = car.Transform.Position;
        stage.Host.StepSeconds(1f);
        Vector3 moved = car.Transform.Position - first;
        // Projecting one second's movement on the lane's direction gives metres per second,
        // whichever way the lane points.
        Assert.Equal(car.speed, Vector3.Dot(moved, way), 1);
        // At yaw 90 and -90 way.Z is close to zero, so the second half is false and the sideways
        // movement must stay under a centimetre.
        Assert.True(MathF.Abs(moved.Z) < 0.01f || MathF.Abs(way.Z) > 0.5f, "A car drifts out of its lane.");

        Assert.True(stage.Host.StepUntil(() => !car.IsDriving, 60 * 10));
        Assert.False(car.GameObject.ActiveSelf);
        // The clock also holds the 1 s wait and one frame, so both come off before the comparison.
        // Precision 0 rounds to whole seconds: at 8 m/s the 40 m would take 5.
        Assert.Equal(40f / car.speed, stage.Host.Context.Time.TimeSinceStart - 1f - 1f / 60f, 0);
    }

    [Fact]
    public void Cars_come_at_random_waits_between_the_shortest_and_the_longest()
    {
        var spawner = Lane(new Vector3(0f, 0f, 0f), 90f, distance: 25f);
        var sends = new List<float>();
        int driving = 0;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            stage.Host.Step();
            int now = Driving(spawner).Count;
            // A rise in the count marks a send; a fall is a car leaving and just lowers the level
            // for the next rise.
            if (now > driving) sends.Add(stage.Host.Context.Time.TimeSinceStart);
            driving = now;
        }
        // Twelve is 120 s divided by the longest wait of 10 s.
        Assert.True(sends.Count >= 12, $"Only {sends.Count} cars in two minutes.");
        // Each send is paired with the next, so sends at 4, 9 and 16 s give gaps of 5 and 7.
        var gaps = sends.Zip(sends.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 3f - 0.05f, 10f + 0.05f));
        Assert.True(gaps.Max() - gaps.Min() > 2f, "The waits between cars do not vary.");
    }

    [Fact]
    public void The_wheels_roll_with_the_road_and_the_street_keeps_no_more_cars_than_it_needs()
    {
        var spawner = Lane(Vector3.Zero, 90f, distance: 30f, min: 3f, max: 3f);
        Assert.True(stage.Host.StepUntil(() => Driving(spawner).Count > 0, 60 * 5));
        var car = Driving(spawner)[0];
        var wheel = car.wheels[0];
        float radius = Car.WheelRadius(wheel);
        Assert.Equal(CarModels.Styles.Max(s => s.WheelRadius), radius, 0);

        // Over a twentieth of a second the tread goes as far as the car.
        Quaternion before = wheel.LocalRotation;
        Vector3 at = car.Transform.Position;
        stage.Host.Step(3);
        // The dot product of two unit quaternions is the cosine of half the angle between them.
        // Abs is needed because q and -q are the same turn, and Clamp because rounding above 1
        // would make Acos return NaN. The result cannot exceed half a turn, which is why the step
        // is a short one.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, wheel.LocalRotation)), 0f, 1f));
        float travelled = Vector3.Distance(at, car.Transform.Position);
        Assert.Equal(travelled, turned * radius, 2);

        // Inactive cars are counted too, so a car waiting for reuse is included. At one send every
        // 3 s, two minutes bring about forty more, and the total must not grow.
        int made = spawner.GetComponentsInChildren<Car>(includeInactive: true).Length;
        stage.Host.StepSeconds(120f);
        Assert.Equal(made, spawner.GetComponentsInChildren<Car>(includeInactive: true).Length);
        Assert.InRange(Driving(spawner).Count, 1, 2);
    }

    [Fact]
    public void A_car_is_heard_only_within_its_hearing_distance()
    {
        var ears = new GameObject("Ears");
        ears.AddComponent<AudioListener>();
        // Halfway along the 60 m lane and 3 m to its side, so the car comes near and goes away
        // again.
        ears.Transform.Position = new Vector3(30f, 0f, 3f);
        var spawner = Lane(Vector3.Zero, 90f, distance: 60f, min: 1f, max: 1f);
        Assert.True(stage.Host.StepUntil(() => Driving(spawner).Count > 0, 200));
        var car = Driving(spawner)[0];
        bool heard = false;
        for (int frame = 0; frame < 60 * 6 && car.IsDriving; frame++)
        {
            stage.Host.Step();
            float distance = Vector3.Distance(car.Transform.Position, ears.Transform.Position);
            var engine = car.GetComponent<AudioSource>()!;
            // Between half a metre inside and half a metre outside the limit neither state is
            // asserted, as the sound switches there.
            if (distance < Car.EngineHearingDistance - 0.5f) Assert.True(engine.IsPlaying, $"Silent at {distance:0.0} m.");
            heard |= engine.IsPlaying;
            if (distance > Car.EngineHearingDistance + 0.5f) Assert.False(engine.IsPlaying, $"A voice at {distance:0.0} m.");
        }
        // Without this the test would pass even if the car never came within hearing.
        Assert.True(heard, "The car went by without a sound.");
    }
}
