/*
 * Checks the geometry that gameplay relies on in the models built from templates: part names,
 * sizes, seats, shelves, hinges, lids and wheels. The constructor registers the templates in a
 * fresh host, Make creates a copy, Part looks up a child by path and RenderedBounds measures what
 * is drawn. Most tests then compare world positions directly with the model's own dimensions,
 * which works because copies are made at the origin. A few tests build store front pieces directly
 * under a new root instead, and one steps the host so that an animation can take effect.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests;

public class ModelTemplateTests
{
    private readonly HeadlessHost host = new();

    public ModelTemplateTests() => GameTemplates.RegisterModels(host.Context.Templates);

    /// <summary>
    /// Names come from the registration table itself, so a template added there is tested without
    /// changing this class.
    /// </summary>
    public static TheoryData<string> TemplateNamesData()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in GameTemplates.Models) data.Add(name);
        return data;
    }

    /// <summary>
    /// Creates a copy without giving a position; tests that measure distances from the origin
    /// depend on the model standing there.
    /// </summary>
    private GameObject Make(string name) => host.Context.Templates.Get(name).Instantiate();

    /// <summary>
    /// World box around all renderers, inactive ones included. It starts from the first renderer's
    /// box rather than an empty one, which would pull the origin into the result.
    /// </summary>
    private static Bounds RenderedBounds(GameObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        Bounds bounds = renderers[0].Bounds;
        foreach (var renderer in renderers) bounds.Encapsulate(renderer.Bounds);
        return bounds;
    }

    /// <summary>
    /// Fails with the missing path in the message instead of a null reference later. Calls that
    /// ignore the result are existence checks.
    /// </summary>
    private static Transform Part(GameObject root, string path) =>
        root.Transform.Find(path) ?? throw new Xunit.Sdk.XunitException($"{root.Name} has no part \"{path}\".");

    [Theory]
    [MemberData(nameof(TemplateNamesData))]
    public void Every_template_builds_a_named_model_that_rests_on_the_floor(string name)
    {
        var root = Make(name);

        Assert.Equal(name, root.Name);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Assert.True(renderer.Mesh is { TriangleCount: > 0 }, $"{renderer.GameObject.Name} in {name} draws no triangles.");
            Assert.True(renderer.MaterialCount > 0, $"{renderer.GameObject.Name} in {name} has no material.");
        }
        // The literal "GameObject" counts as no name, so a part left with it fails too.
        foreach (var part in root.GetComponentsInChildren<Transform>(includeInactive: true))
            Assert.False(string.IsNullOrEmpty(part.Name) || part.Name == "GameObject", $"A part of {name} has no name.");

        Bounds bounds = RenderedBounds(root);
        Assert.True(bounds.Size.X > 0.01f && bounds.Size.Y > 0.01f && bounds.Size.Z > 0.01f, $"{name} is flat: {bounds}.");
        // The lowest drawn point may be at most 5 mm above or below the floor.
        Assert.InRange(bounds.Min.Y, -0.005f, 0.005f);
        // The centre may be off by a quarter of the width: a model 1 m wide may sit up to 0.25 m
        // to either side.
        Assert.InRange(MathF.Abs(bounds.Center.X), 0f, bounds.Size.X * 0.25f);
    }

    [Theory]
    [InlineData(TemplateNames.SmallTable, 2)]
    [InlineData(TemplateNames.LargeTable, 4)]
    public void Table_seats_face_the_table_with_their_product_point_on_its_top(string name, int seats)
    {
        var table = Make(name);
        Bounds top = Part(table, "Top").GetComponent<MeshRenderer>()!.Bounds;
        // These paths are only looked up; Part throws if one is missing.
        foreach (var path in new[] { ModelParts.MoneyStorage, ModelParts.FoodPoint, ModelParts.TrashPoint, ModelParts.TrashArrow, ModelParts.OrderPanel })
            Part(table, path);
        // Finding no seat after the last one makes the count exact, not just a minimum.
        Assert.Null(table.Transform.Find(ModelParts.Seat(seats + 1)));

        for (int i = 1; i <= seats; i++)
        {
            var seat = Part(table, ModelParts.Seat(i));
            Part(seat.GameObject, ModelParts.SeatEnterPoint);
            Vector3 product = Part(seat.GameObject, ModelParts.SeatProductPoint).Position;
            // The table is centred on the origin, so the negated horizontal position of a seat
            // points to the table's middle.
            Vector3 toTable = Vector3.Normalize(new Vector3(-seat.Position.X, 0f, -seat.Position.Z));
            // A dot product of 0.7 allows the seat to be turned up to about 45° from the table.
            Assert.True(Vector3.Dot(seat.Forward, toTable) > 0.7f, $"Seat {i} of {name} faces away from the table.");
            Assert.True(product.X > top.Min.X && product.X < top.Max.X && product.Z > top.Min.Z && product.Z < top.Max.Z, $"Seat {i}'s product point is off the top.");
            // The product point must be level with the table top to within 1 cm, or food would
            // float or sink.
            Assert.InRange(product.Y, top.Max.Y - 0.01f, top.Max.Y + 0.01f);
            Assert.True(seat.Position.Length() > 0.6f, $"Seat {i} of {name} is under the table.");
        }
    }

    [Theory]
    [InlineData(TemplateNames.StorageShelf, "Shelf", 3)]
    [InlineData(TemplateNames.Fridge, "Shelf", 3)]
    [InlineData(TemplateNames.Freezer, "Shelf", 2)]
    [InlineData(TemplateNames.DisplayCase, "Place", 6)]
    public void Shelves_and_places_are_numbered_and_inside_their_furniture(string name, string prefix, int count)
    {
        var piece = Make(name);
        Bounds bounds = RenderedBounds(piece);
        for (int i = 1; i <= count; i++)
        {
            Vector3 at = Part(piece, prefix + i).Position;
            Assert.True(bounds.Contains(at), $"{prefix}{i} of {name} is outside it.");
        }
        // The numbering must also stop at the count, so with three shelves "Shelf4" must not
        // exist.
        Assert.Null(piece.Transform.Find(prefix + (count + 1)));
    }

    [Theory]
    [InlineData(TemplateNames.StorageShelf, 3)]
    [InlineData(TemplateNames.Fridge, 3)]
    [InlineData(TemplateNames.Freezer, 2)]
    public void Every_product_place_of_a_shelf_lies_over_its_board(string name, int shelves)
    {
        var unit = Make(name);
        // The last arm serves the storage shelf; a new shelf template added to the cases would
        // fall into it unless it gets its own arm.
        var slots = name switch
        {
            TemplateNames.Fridge => StorageModels.FridgeSlots(),
            TemplateNames.Freezer => StorageModels.FreezerSlots(),
            _ => StorageModels.ShelfSlots(),
        };
        for (int i = 1; i <= shelves; i++)
        {
            var shelf = Part(unit, ModelParts.Shelf(i));
            var aim = shelf.GetComponent<BoxCollider>()!;
            Assert.True(aim.IsTrigger);
            // The shelf's trigger box stands for the area of the board here, so a slot outside it
            // could not be reached by aiming at that shelf.
            Bounds reach = aim.Bounds;
            foreach (var slot in slots)
            {
                // Slots are local to their shelf, so they are turned into world space first. The
                // point is then raised 5 cm to test just above the board.
                Vector3 at = shelf.TransformPoint(slot) + new Vector3(0f, 0.05f, 0f);
                Assert.True(reach.Contains(at), $"A place of {name}'s shelf {i} lies off its board: {at} outside {reach}.");
            }
        }
    }

    [Fact]
    public void Tray_places_lie_on_the_tray()
    {
        Bounds tray = RenderedBounds(Make(TemplateNames.Tray));
        foreach (var place in TrayProductModels.TrayPlaces)
        {
            // Places keep 6 cm from the rim: on a tray reaching from -0.2 to 0.2, x may run from
            // -0.14 to 0.14.
            Assert.InRange(place.X, tray.Min.X + 0.06f, tray.Max.X - 0.06f);
            Assert.InRange(place.Z, tray.Min.Z + 0.06f, tray.Max.Z - 0.06f);
            Assert.InRange(place.Y, tray.Min.Y, tray.Max.Y);
        }
    }

    [Fact]
    public void Moving_parts_sit_where_their_behaviour_turns_them()
    {
        var fridge = Make(TemplateNames.Fridge);
        Assert.NotNull(fridge.Transform.Find(ModelParts.FurnitureDoorLeft));
        var freezer = Make(TemplateNames.Freezer);
        var left = Part(freezer, ModelParts.FurnitureDoorLeft);
        var right = Part(freezer, ModelParts.FurnitureDoorRight);
        // The left lid covers the +x half, so sliding it to -x opens the side it covers.
        Assert.True(RenderedBounds(left.GameObject).Center.X > 0.2f);
        Assert.True(RenderedBounds(right.GameObject).Center.X < -0.2f);
        // The lids need different heights because one slides over the other's half.
        Assert.NotEqual(left.LocalPosition.Y, right.LocalPosition.Y);

        var can = Make(TemplateNames.TrashCan);
        var lid = Part(can, ModelParts.Lid);
        // The pattern fails both when the collider is missing and when it is not a trigger.
        Assert.True(lid.GetComponent<SphereCollider>() is { IsTrigger: true });
        Part(can, ModelParts.ThrowTarget);

        var display = Make(TemplateNames.DisplayCase);
        Assert.True(Part(display, ModelParts.InsertArea).GetComponent<BoxCollider>() is { IsTrigger: true });
    }

    [Fact]
    public void Entrance_doors_swing_into_the_store_from_their_hinges()
    {
        var root = new GameObject("Root");
        var entrance = StoreFrontModels.Entrance(root.Transform);
        foreach (var (path, open) in new[] { (ModelParts.DoorLeft, ModelParts.DoorLeftOpenAngle), (ModelParts.DoorRight, ModelParts.DoorRightOpenAngle) })
        {
            var leaf = Part(entrance, path);
            Bounds closed = RenderedBounds(leaf.GameObject);
            // A closed leaf lies along x, so it may take up no more than 0.2 m in z.
            Assert.InRange(closed.Size.Z, 0f, 0.2f);
            leaf.LocalEulerAngles = open;
            // Bounds are measured again because the first box describes the closed leaf.
            Bounds swung = RenderedBounds(leaf.GameObject);
            // The store lies towards +z: the open leaf must reach beyond 0.8 m inside and stick
            // out less than 0.2 m towards the street.
            Assert.True(swung.Min.Z > -0.2f && swung.Max.Z > 0.8f, $"{path} opens to {swung}.");
            // The open leaf's centre stays close to its hinge side, which leaves the middle of the
            // doorway free.
            Assert.InRange(MathF.Abs(swung.Center.X), 0.9f, 1.02f);
            // Leaves carry NavExclude, which a maintainer must keep when changing how the doors
            // are built.
            Assert.NotNull(leaf.GetComponent<NavExclude>());
        }
    }

    [Fact]
    public void Sign_board_shows_each_word_to_the_street_at_its_angle()
    {
        var sign = StoreFrontModels.Sign(new GameObject("Root").Transform, Vector3.Zero);
        var board = Part(sign, ModelParts.SignBoard);
        // Checked before the loop, which overwrites the angle the sign was built with.
        Assert.True(Rotations.Angle(board.LocalRotation, Rotations.Euler(ModelParts.SignClosedAngle)) < 0.1f, "The sign is not built closed.");
        foreach (var (face, angle) in new[] { (ModelParts.SignClosedFace, ModelParts.SignClosedAngle), (ModelParts.SignOpenFace, ModelParts.SignOpenAngle) })
        {
            board.LocalEulerAngles = angle;
            var word = Part(board.GameObject, face + "/Word");
            // Text reads from its -z side: that side must look at the street (-z).
            Assert.True(Vector3.Dot(-word.Forward, -Vector3.UnitZ) > 0.99f, $"{face} does not face the street.");
        }
    }

    [Fact]
    public void Renaming_the_title_rebuilds_its_letters()
    {
        var title = StoreFrontModels.Title(new GameObject("Root").Transform, Vector3.Zero, "CAFE");
        var text = Part(title, ModelParts.TitleText).GetComponent<MeshFilter>()!;
        // The width is copied as a number before the title changes, so it cannot follow the new
        // mesh.
        float shortWidth = text.SharedMesh!.Bounds.Size.X;
        StoreFrontModels.SetTitle(title, "THE LONGEST NAM");
        // From 4 to 15 characters is 3.75 times as many, so more than three times the width is
        // expected. Reading through the same MeshFilter shows that the existing part got the new
        // letters.
        Assert.True(text.SharedMesh!.Bounds.Size.X > shortWidth * 3f);
        Part(title, ModelParts.TitleView);
    }

    [Fact]
    public void Delivery_boxes_hold_their_products_inside_and_open_their_flaps_outwards()
    {
        foreach (var product in ProductModels.All)
        {
            var box = Make(TemplateNames.Box(product.Key));
            Vector3 size = BoxModels.Size(product);
            var slots = BoxModels.SlotPositions(product);
            // One slot for each column and row, so a product with 3 columns and 2 rows needs 6.
            Assert.Equal(product.Columns * product.Rows, slots.Count);
            Vector3 half = product.Size * 0.5f;
            foreach (var slot in slots)
            {
                // Slot x and z are product centres, so half the product is added to find its outer
                // edge. In a box 0.4 m wide the edge may reach 0.188 m, which leaves 12 mm for the
                // wall.
                Assert.InRange(MathF.Abs(slot.X) + half.X, 0f, size.X * 0.5f - 0.012f);
                Assert.InRange(MathF.Abs(slot.Z) + half.Z, 0f, size.Z * 0.5f - 0.012f);
                // Slot y is the underside of the product, so its full height is added to find the
                // top.
                Assert.InRange(slot.Y + product.Size.Y, 0f, size.Y);
            }

            // The product's lid turns: left -250° and right +250° about local z leave both flaps hanging outside.
            var left = Part(box, ModelParts.LidLeft);
            var right = Part(box, ModelParts.LidRight);
            // Multiplying on the right turns the flap about its own z axis, starting from the pose
            // it was built in.
            left.LocalRotation *= Rotations.AngleAxis(-250f, Vector3.UnitZ);
            right.LocalRotation *= Rotations.AngleAxis(250f, Vector3.UnitZ);
            // The whole flap must lie beyond the side of the box, with 2 cm of tolerance at the
            // hinge.
            Assert.True(RenderedBounds(left.GameObject).Max.X < -size.X * 0.5f + 0.02f, $"{box.Name}'s left flap does not open outwards.");
            Assert.True(RenderedBounds(right.GameObject).Min.X > size.X * 0.5f - 0.02f, $"{box.Name}'s right flap does not open outwards.");
        }
    }

    [Fact]
    public void Figures_carry_the_animation_rig_and_a_right_hand()
    {
        var rig = new HumanoidRig();
        foreach (var name in new[] { TemplateNames.Guest("1"), TemplateNames.Guest("4"), TemplateNames.Pedestrian("2"), TemplateNames.Cashier })
        {
            var figure = Make(name);
            // The animation rig finds limbs by these paths, so renaming a part in a figure breaks
            // this lookup.
            foreach (var path in new[] { rig.Body, rig.Head, rig.ArmLeft, rig.ArmRight, rig.LegLeft, rig.LegRight, ModelParts.HandRight })
                Part(figure, path);
            // Limbs hang from their joints: a leg's mesh lies below its pivot.
            var leg = Part(figure, rig.LegLeft).GetComponent<MeshRenderer>()!;
            // A leg may rise 10 cm above its pivot, enough for a rounded top but not for a leg
            // centred on its joint.
            Assert.True(leg.Bounds.Max.Y <= Part(figure, rig.LegLeft).Position.Y + 0.1f);
            Assert.NotNull(figure.GetComponent<NavExclude>());
        }
    }

    [Fact]
    public void A_guest_sitting_down_at_a_seat_rests_on_its_chair()
    {
        var table = Make(TemplateNames.SmallTable);
        var seat = Part(table, $"{ModelParts.Seat(1)}/{ModelParts.SeatEnterPoint}");
        // The guest takes both position and rotation from the enter point, so the test also
        // depends on which way that point faces.
        var guest = host.Context.Templates.Get(TemplateNames.Guest("2")).Instantiate(seat.Position, seat.Rotation);
        var rig = new HumanoidRig();
        HumanoidAnimator.Attach(guest, HumanoidModel.GuestLooks[1].Build).Animator.SetBool(HumanoidControllers.Sitting, true);
        // The sitting pose needs simulated time to take effect; measuring straight away would find
        // the guest still standing.
        host.StepSeconds(1f);

        Bounds cushion = Part(table, $"{ModelParts.Seat(1)}/{ModelParts.Chair}/Cushion").GetComponent<MeshRenderer>()!.Bounds;
        Bounds tableTop = Part(table, "Top").GetComponent<MeshRenderer>()!.Bounds;
        float hips = Part(guest, rig.Body).Position.Y;
        // Hips may sink 2 cm into the cushion or rest up to 8 cm above it.
        Assert.InRange(hips, cushion.Max.Y - 0.02f, cushion.Max.Y + 0.08f);
        foreach (var path in new[] { rig.LegLeft, rig.LegRight })
        {
            Bounds leg = Part(guest, path).GetComponent<MeshRenderer>()!.Bounds;
            Assert.True(leg.Min.Y > -0.01f, "A leg goes through the floor.");
            Assert.True(leg.Max.Y < tableTop.Min.Y, "A knee pokes through the table top.");
        }
    }

    [Fact]
    public void Car_wheels_turn_about_x_and_their_radius_is_their_extent_along_z()
    {
        foreach (var style in CarModels.Styles)
        {
            var car = Make(TemplateNames.Car(style.Key));
            foreach (var path in new[] { ModelParts.WheelFrontLeft, ModelParts.WheelFrontRight, ModelParts.WheelRearLeft, ModelParts.WheelRearRight })
            {
                var wheel = Part(car, path).GetComponent<MeshRenderer>()!;
                Bounds bounds = wheel.Bounds;
                // Extents are half sizes, so they equal the radius; the last argument compares to
                // three decimals. Equal y and z extents show a round wheel standing upright.
                Assert.Equal(style.WheelRadius, bounds.Extents.Z, 3);
                Assert.Equal(style.WheelRadius, bounds.Extents.Y, 3);
                // The wheel is thinnest along x, which makes x its axle.
                Assert.True(bounds.Extents.X < bounds.Extents.Z, $"A wheel of {car.Name} lies on its side.");
            }
            Assert.True(Part(car, ModelParts.WheelFrontLeft).Position.Z > 0f, "Cars drive along +z.");
        }
    }

    [Fact]
    public void Drinks_fill_their_cups_and_drain_by_blend_weight()
    {
        foreach (var drink in TrayProductModels.Drinks)
        {
            var cup = Make(TemplateNames.Cup(drink.Key));
            var liquid = Part(cup, ModelParts.Liquid).GetComponent<MeshRenderer>()!;
            // Draining is driven by a single blend shape, so the mesh must have exactly one.
            Assert.Equal(1, liquid.Mesh!.BlendShapeCount);
            Bounds full = liquid.Bounds;
            Bounds cupBounds = Part(cup, "Cup").GetComponent<MeshRenderer>()!.Bounds;
            // The full liquid may be level with the rim, give or take 0.1 mm, but must be strictly
            // narrower than the cup.
            Assert.True(full.Max.Y <= cupBounds.Max.Y + 1e-4f && full.Extents.X < cupBounds.Extents.X, $"{drink.Key}'s liquid spills out of its cup.");
        }
        foreach (var food in TrayProductModels.Foods)
            Part(Make(TemplateNames.Plate(food.Key)), ModelParts.Food);
    }
}
