/*
 * Builds generated human figures in a headless host and checks their looks and their movement.
 * HumanoidLook turns a seed into a look, HumanoidModel builds the meshes from it and
 * HumanoidAnimator poses the parts as frames are stepped. The movement tests set animator
 * parameters or a steady mover, step the host, and then read the pose and the positions of the
 * feet and hips. Stand sets up every figure that is posed, and Part looks up its limbs.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Figures;

public class HumanoidFigureTests
{
    /// <summary>
    /// Makes a new host current before the figure is created, so that the figure belongs to the
    /// host the caller then steps. The model is built and placed before the animator is attached,
    /// and the animator gets the same build the meshes were made from.
    /// </summary>
    private static (HeadlessHost Host, GameObject Figure) Stand(HumanoidLook look, Vector3 at = default, float yaw = 0f)
    {
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var figure = new GameObject("Figure");
        HumanoidModel.Build(figure, look);
        figure.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
        HumanoidAnimator.Attach(figure, look.Build);
        return (host, figure);
    }

    /// <summary>
    /// Fails with the missing path in the message, so a renamed part is reported by name and not as
    /// a null reference further on.
    /// </summary>
    private static Transform Part(GameObject figure, string path) =>
        figure.Transform.Find(path) ?? throw new Xunit.Sdk.XunitException($"The figure has no part \"{path}\".");

    [Fact]
    public void A_seed_always_draws_the_same_person_down_to_the_vertices()
    {
        // Zero, a negative seed and the largest int are included, as seeds may be any int.
        foreach (int seed in new[] { 0, 1, 77, -5, int.MaxValue })
        {
            var look = HumanoidLook.FromSeed(seed);
            Assert.Equal(look, HumanoidLook.FromSeed(seed));
            var (_, a) = Stand(look);
            var (_, b) = Stand(HumanoidLook.FromSeed(seed));
            var meshesA = a.GetComponentsInChildren<MeshFilter>().Select(f => f.SharedMesh!).ToArray();
            var meshesB = b.GetComponentsInChildren<MeshFilter>().Select(f => f.SharedMesh!).ToArray();
            Assert.Equal(meshesA.Length, meshesB.Length);
            for (int i = 0; i < meshesA.Length; i++)
            {
                // Meshes are paired by their order under the figure, so the parts must also be
                // created in the same order each time.
                Assert.Equal(meshesA[i].Positions, meshesB[i].Positions);
                Assert.Equal(meshesA[i].Colors, meshesB[i].Colors);
            }
        }
    }

    [Fact]
    public void Seeds_draw_people_of_many_shapes_skins_hair_and_clothes()
    {
        // Seeds 0 to 59 give the same 60 looks on every run, so the counts below do not vary by
        // chance; they change only when the drawing from seeds changes.
        var looks = Enumerable.Range(0, 60).Select(HumanoidLook.FromSeed).ToList();
        Assert.Equal(HumanoidBuild.All.Count, looks.Select(l => l.Build).Distinct().Count());
        Assert.True(looks.Select(l => l.Skin).Distinct().Count() >= 7, "Too few skin tones.");
        Assert.Equal(Enum.GetValues<HairStyle>().Length, looks.Select(l => l.HairStyle).Distinct().Count());
        Assert.True(looks.Select(l => l.Shirt).Distinct().Count() >= 10, "Too few shirt colours.");
        Assert.Contains(looks, l => l.Skirt);
        Assert.Contains(looks, l => l.Glasses);
        // The guests the templates offer differ from one another too.
        Assert.True(HumanoidModel.GuestLooks.Select(l => l.Build).Distinct().Count() >= 4, "The guest templates share too few body shapes.");
        // Looks are compared by value. The key is blanked first, so two guests who differ in
        // nothing but their key count as one and fail the test.
        Assert.Equal(HumanoidModel.GuestLooks.Count, HumanoidModel.GuestLooks.Select(l => l with { Key = "" }).Distinct().Count());
    }

    /// <summary>
    /// Pairs every build with a slow, a middle and a fast pace. Builds go by key, a plain string,
    /// so that xUnit can list each pair as a case of its own.
    /// </summary>
    public static TheoryData<string, float> Walks()
    {
        var data = new TheoryData<string, float>();
        foreach (var build in HumanoidBuild.All)
            foreach (float speed in new[] { 0.8f, 1.5f, 2.2f })
                data.Add(build.Key, speed);
        return data;
    }

    /// <summary>
    /// Walks a figure straight on at a steady speed and follows its feet: the foot on the ground must stay where
    /// it was put down (slipping at most a few per cent of the way walked), and the lower sole must stay on the
    /// floor, neither floating above it nor sinking through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void A_walking_figure_plants_its_feet_without_sliding_or_floating(string buildKey, float speed)
    {
        var build = HumanoidBuild.All.Single(b => b.Key == buildKey);
        // The same seed for every case with only the build replaced, so a failure points to the
        // body's proportions or the speed.
        var look = HumanoidLook.FromSeed(3) with { Build = build };
        // Turned by 30 degrees, so the walk runs along neither axis and the slip has to be
        // measured in both X and Z.
        var (host, figure) = Stand(look, yaw: 30f);
        var mover = figure.AddComponent<SteadyMover>();
        mover.Speed = speed;
        // A second to get into stride, so the change from standing to walking is not measured as
        // slip.
        host.StepSeconds(1f);
        Assert.Equal(HumanoidPose.Walking, figure.GetComponent<HumanoidAnimator>()!.Pose);

        Transform left = Part(figure, ModelParts.FootLeft), right = Part(figure, ModelParts.FootRight);
        Vector3 start = figure.Transform.Position;
        float slip = 0f, lowest = float.MaxValue, highest = float.MinValue;
        Transform? planted = null;
        Vector3 plantedAt = default;
        for (int frame = 0; frame < 180; frame++)
        {
            host.Step();
            // The lower foot is taken as the one that carries the body; at equal height the left
            // one is.
            Transform down = left.Position.Y <= right.Position.Y ? left : right;
            float sole = down.Position.Y;
            lowest = MathF.Min(lowest, sole);
            highest = MathF.Max(highest, sole);
            // Slip is added only while the same foot stays down from one frame to the next. When
            // the feet change over, the new foot's place is just noted, or the length of the
            // stride would count as sliding.
            if (ReferenceEquals(down, planted))
            {
                Vector3 moved = down.Position - plantedAt;
                // Adds up the distance of every frame, so a foot that slides forward and back
                // again does not cancel out to nothing.
                slip += MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z);
            }
            planted = down;
            plantedAt = down.Position;
        }
        Vector3 walked = figure.Transform.Position - start;
        float travel = MathF.Sqrt(walked.X * walked.X + walked.Z * walked.Z);
        // The limit grows with the way walked: over 4 m the planted feet may slip 0.24 m in all.
        Assert.True(slip < travel * 0.06f, $"The planted foot slid {slip:0.00} m while the body went {travel:0.00} m.");
        Assert.True(lowest > -0.015f, $"A sole sank {-lowest:0.000} m through the floor.");
        // This is the highest the lower of the two soles ever got, so the foot swinging forward
        // does not count, only moments with both feet up.
        Assert.True(highest < 0.015f, $"Both feet were off the floor by {highest:0.000} m.");
    }

    [Fact]
    public void A_figure_held_up_while_asked_to_walk_stands_instead_of_walking_on_the_spot()
    {
        var (host, figure) = Stand(HumanoidModel.GuestLooks[0]);
        var mover = figure.AddComponent<SteadyMover>();
        mover.Speed = 1.4f;
        host.StepSeconds(0.5f);
        var driver = figure.GetComponent<HumanoidAnimator>()!;
        Assert.Equal(HumanoidPose.Walking, driver.Pose);

        // Blocked: still asked to walk, but it no longer moves over the ground.
        mover.Enabled = false;
        // With the mover disabled the flag is set by hand, so the request to walk stands and only
        // the lack of movement over the ground can bring the figure to a stand.
        figure.GetComponent<Animator>()!.SetBool(HumanoidControllers.Moving, true);
        host.StepSeconds(0.6f);
        Assert.Equal(HumanoidPose.Standing, driver.Pose);
        Assert.True(driver.GroundSpeed < HumanoidControllers.StillSpeed);
    }

    [Fact]
    public void Sitting_eating_and_getting_up_follow_the_parameters_and_the_pick_fires_once_per_bite()
    {
        var (host, figure) = Stand(HumanoidModel.GuestLooks[1]);
        var animator = figure.GetComponent<Animator>()!;
        var driver = figure.GetComponent<HumanoidAnimator>()!;
        int picks = 0;
        // Counts the clip's pick event, the moment in a bite that other code can hang an action
        // on.
        animator.AddEventHandler(HumanoidClips.PickEvent, _ => picks++);

        animator.SetBool(HumanoidControllers.Sitting, true);
        host.StepSeconds(1f);
        Assert.Equal(HumanoidPose.Sitting, driver.Pose);
        animator.SetTrigger(HumanoidControllers.Pick);
        // Far enough into the bite for the event to have fired, but with the eating pose still on.
        host.StepSeconds(0.8f);
        Assert.Equal(HumanoidPose.Eating, driver.Pose);
        Assert.Equal(1, picks);
        // By now the bite is over and the figure sits again; a count still at 1 shows that the
        // clip neither loops nor fires again on its way out.
        host.StepSeconds(2.5f);
        Assert.Equal(HumanoidPose.Sitting, driver.Pose);
        Assert.Equal(1, picks);

        animator.SetBool(HumanoidControllers.Sitting, false);
        host.StepSeconds(1f);
        Assert.Equal(HumanoidPose.Standing, driver.Pose);
        // Back on its feet, the body must return to the build's own hip height, to two decimals,
        // with nothing of the seated pose left over.
        Assert.Equal(figure.GetComponent<HumanoidAnimator>()!.Build.HipHeight, Part(figure, ModelParts.Body).LocalPosition.Y, 2);
    }

    public static TheoryData<string> Builds()
    {
        var data = new TheoryData<string>();
        foreach (var build in HumanoidBuild.All) data.Add(build.Key);
        return data;
    }

    /// <summary>
    /// One fixed seed for each build, so only the proportions differ between cases; the figure gets
    /// 1.5 seconds to settle on the seat before it is measured.
    /// </summary>
    [Theory]
    [MemberData(nameof(Builds))]
    public void Every_build_sits_on_the_chair_with_its_soles_on_the_floor(string buildKey)
    {
        var build = HumanoidBuild.All.Single(b => b.Key == buildKey);
        var (host, figure) = Stand(HumanoidLook.FromSeed(9) with { Build = build });
        figure.GetComponent<Animator>()!.SetBool(HumanoidControllers.Sitting, true);
        host.StepSeconds(1.5f);

        float hips = Part(figure, ModelParts.Body).Position.Y;
        // The body part's position is the height of the hips; less the leg's radius it gives the
        // underside of the thighs, which must meet the seat to within a centimetre.
        Assert.InRange(hips - build.LegRadius, HumanoidSeatPose.ChairSeat - 0.01f, HumanoidSeatPose.ChairSeat + 0.01f);
        foreach (var foot in new[] { ModelParts.FootLeft, ModelParts.FootRight })
        {
            float sole = Part(figure, foot).Position.Y;
            // Short legs may dangle a little; none goes through the floor.
            Assert.InRange(sole, -0.01f, 0.06f);
        }
    }
}
