using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Sends cars down one lane for ever: after a random wait it makes one of its car templates as its own child
/// (so the car starts at the spawner and faces its way) and tells it to drive <see cref="travelDistance"/>.
/// A car that has arrived is put away and sent again when its template comes up, instead of a new one.
/// </summary>
public sealed class CarSpawner : Behaviour
{
    public Template[] carPrefabs = Array.Empty<Template>();
    public float minSpawnTime = 3f;
    public float maxSpawnTime = 10f;
    public float travelDistance = 25f;

    /// <summary>At most this many cars of one template are made ready for a lane at the start.</summary>
    private const int MaxEachOnTheRoad = 6;

    private readonly List<(Template Template, Car Car)> parked = new();
    private readonly Dictionary<Car, Template> made = new();
    private Action<Car> park = null!;
    private bool warmed;
    private Random random = new(1);
    private float warmUntil;

    /// <summary>How long the cars made at the start wait, out of sight under the road, before they are put away.</summary>
    private const float WarmSeconds = 1.5f;

    private const float WarmDepth = 3f;

    /// <summary>Cars on the road now.</summary>
    public int Driving => made.Count - parked.Count;

    protected override void Awake() => park = Park;

    /// <summary>Seconds until the next car; counted down every frame (a timer rather than a sequence, so waiting makes no garbage).</summary>
    public float UntilNext { get; private set; }

    protected override void Start()
    {
        // Its own draws, from where the lane starts: the street never takes a number from the game's random
        // source, so the guests and everything else a seed makes repeatable draw the same with or without traffic.
        Vector3 at = Transform.Position;
        random = new Random(unchecked((int)(at.X * 7919f) * 31 + (int)(at.Z * 104729f)));
        UntilNext = NextWait();
        warmUntil = Time.TimeSinceStart + WarmSeconds;
        // As many of each car as can be on the lane at once, made now rather than in the middle of play, and
        // each sent on a trip of no length under the road: everything a car's first trip makes for the first
        // time (its start, its tweens, its meshes' uploads) is made here, so the street makes no garbage later.
        foreach (var template in carPrefabs)
        {
            var first = Make(template);
            if (first is null) continue;
            float trip = travelDistance / MathF.Max(0.1f, first.speed);
            int needed = Math.Min(MaxEachOnTheRoad, (int)MathF.Ceiling(trip / MathF.Max(0.1f, minSpawnTime)) + 1);
            WarmUp(first);
            for (int i = 1; i < needed; i++)
                if (Make(template) is { } more) WarmUp(more);
        }
    }

    private static void WarmUp(Car car)
    {
        car.Transform.LocalPosition = new Vector3(0f, -WarmDepth, 0f);
        car.Move(0f);
    }

    protected override void Update()
    {
        if (!warmed && Time.TimeSinceStart >= warmUntil) Warm();
        UntilNext -= Time.DeltaTime;
        if (UntilNext > 0f) return;
        UntilNext = NextWait();
        if (carPrefabs.Length > 0) Send(carPrefabs[random.Next(carPrefabs.Length)]);
    }

    /// <summary>Once the warm-up is over: the cars that waited under the road are put away until they are sent.</summary>
    private void Warm()
    {
        warmed = true;
        foreach (var (_, car) in parked) car.GameObject.SetActive(false);
    }

    private float NextWait() => minSpawnTime + random.NextSingle() * MathF.Max(0f, maxSpawnTime - minSpawnTime);

    /// <summary>Puts a car of <paramref name="template"/> at the lane's start and sends it off.</summary>
    public Car? Send(Template template)
    {
        Car? car = null;
        for (int i = 0; i < parked.Count; i++)
        {
            if (!ReferenceEquals(parked[i].Template, template)) continue;
            car = parked[i].Car;
            parked.RemoveAt(i);
            car.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            car.GameObject.SetActive(true);
            break;
        }
        car ??= Make(template);
        car?.Move(travelDistance);
        return car;
    }

    private Car? Make(Template template)
    {
        var car = template.Instantiate(Transform).GetComponent<Car>();
        if (car is null) return null;
        car.Prepare();
        car.OnArrived = park;
        made[car] = template;
        return car;
    }

    private void Park(Car car)
    {
        if (warmed) car.GameObject.SetActive(false);
        if (made.TryGetValue(car, out var template)) parked.Add((template, car));
    }
}
