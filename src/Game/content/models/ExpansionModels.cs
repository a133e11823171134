/*
 * Builds the side room and the back garden complete, each under a root that is returned active.
 * SideRoom and BackGarden follow the same order: a filler wall that stays active, a floor switched
 * off at once, and an enclosure that is filled first and switched off last. Buying an expansion
 * therefore only has to flip those three children, and anything that should appear with it belongs
 * under the enclosure. Measurements come from StoreLayout, so the pieces meet the store's own
 * walls. OpeningFrame and Fence are helpers that work in local space and let their group's yaw
 * turn the result.
 */
using System.Numerics;
using Marblewick.Engine;
using L = Velvetpine.Marblewickroad.Content.Scene.StoreLayout;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The two store expansions. Each is an object whose direct children change places when it is bought: the
/// wall piece that closes the opening today is active, the new area (floor, enclosure) is built inactive.
/// </summary>
public static class ExpansionModels
{
    /// <summary>The room beyond the right wall (x 8…14): the wall filler, then its floor, walls, ceiling and lamp.</summary>
    public static GameObject SideRoom(Transform parent)
    {
        var room = Parts.Group(parent, ModelParts.SideRoom);
        // The store's right wall fills x0 to x0 + w, so the room's own front and back pieces start
        // at x0 + w, while the floor and ceiling start at x0.
        const float w = L.Wall, x0 = L.MaxX, x1 = L.SideRoomMaxX;
        var wall = Parts.Group(room, ModelParts.ExpansionWall);
        StoreShellModel.WallPiece(wall, "Filler", new Vector3(x0, 0f, L.SideOpeningMinZ), new Vector3(x0 + w, L.SideOpeningTop, L.SideOpeningMaxZ), -Vector3.UnitX);

        // Starting at x0 rather than x0 + w carries the floor through the wall's thickness, so the
        // doorway has ground under it once the filler is hidden.
        var floor = StoreShellModel.Floor(room, ModelParts.ExpansionFloor, new Vector2(x0, L.MinZ), new Vector2(x1, L.MaxZ), 11);
        floor.SetActive(false);

        var enclosure = Parts.Group(room, ModelParts.ExpansionEnclosure);
        // The street face with one wide window, the end wall and the back wall.
        const float sill = L.WindowSill, top = L.WindowTop, winMin = x0 + 1.2f, winMax = x1 - 1f, height = L.RoofTop;
        // Corner, end, sill and header leave exactly the rectangle winMin to winMax by sill to top
        // free for the glass. With x0 at 8 and x1 at 14 the window runs from 9.2 to 13, which is
        // 3.8 wide.
        StoreShellModel.WallPiece(enclosure, "FrontCorner", new Vector3(x0 + w, 0f, -w), new Vector3(winMin, height, 0f), Vector3.UnitZ);
        StoreShellModel.WallPiece(enclosure, "FrontEnd", new Vector3(winMax, 0f, -w), new Vector3(x1 + w, height, 0f), Vector3.UnitZ);
        StoreShellModel.WallPiece(enclosure, "FrontSill", new Vector3(winMin, 0f, -w), new Vector3(winMax, sill, 0f), Vector3.UnitZ);
        StoreShellModel.WallPiece(enclosure, "FrontHeader", new Vector3(winMin, top, -w), new Vector3(winMax, height, 0f), Vector3.Zero);
        var glass = Parts.Box(enclosure, "Window", new Vector3(winMax - winMin, top - sill, 0.02f), ModelKit.Current.Clear(Palette.Glass), new Vector3((winMin + winMax) * 0.5f, (sill + top) * 0.5f, -w * 0.5f));
        // The pane is drawn 0.02 thick but is solid through the full wall thickness, level with
        // the wall pieces around it.
        Physical.Solid(glass, new Vector3(winMax - winMin, top - sill, w));
        Parts.Box(enclosure, "Window Frame", new Vector3(winMax - winMin, 0.07f, 0.1f), Palette.Trim, new Vector3((winMin + winMax) * 0.5f, top - 0.035f, -w * 0.5f));
        Parts.Box(enclosure, "Window Sill", new Vector3(winMax - winMin + 0.1f, 0.04f, 0.2f), Palette.Oak, new Vector3((winMin + winMax) * 0.5f, sill + 0.02f, 0.1f));
        Parts.Box(enclosure, "Plinth", new Vector3(x1 - x0 + w, sill, 0.03f), Palette.Charcoal, new Vector3((x0 + x1 + w) * 0.5f, sill * 0.5f, -w - 0.015f));
        StoreShellModel.WallPiece(enclosure, "EndWall", new Vector3(x1, 0f, -w), new Vector3(x1 + w, height, L.MaxZ + w), -Vector3.UnitX);
        // Stops at x1 because the end wall already runs on to L.MaxZ + w and fills that corner.
        StoreShellModel.WallPiece(enclosure, "BackWall", new Vector3(x0 + w, 0f, L.MaxZ), new Vector3(x1, height, L.MaxZ + w), -Vector3.UnitZ);
        // The underside lies exactly at L.Height, where the lamps below are hung. The centre
        // L.MaxZ * 0.5 matches the depth only while L.MinZ is 0; the roof relies on the same.
        Parts.Box(enclosure, "Ceiling", new Vector3(x1 - x0, 0.1f, L.MaxZ - L.MinZ), Palette.Ceiling, new Vector3((x0 + x1) * 0.5f, L.Height + 0.05f, L.MaxZ * 0.5f));
        Parts.Box(enclosure, "Roof", new Vector3(x1 - x0 - w, 0.18f, L.MaxZ - L.MinZ), Palette.Roof, new Vector3((x0 + x1 + w) * 0.5f, height - 0.1f, L.MaxZ * 0.5f));
        Parts.Box(enclosure, "Coping", new Vector3(x1 - x0 + 0.05f, 0.1f, w + 0.1f), Palette.Trim, new Vector3((x0 + x1 + w) * 0.5f + 0.025f, height + 0.05f, -w * 0.5f));
        // Yaw 90 turns the frame's width from x to z, since this opening lies in a wall that runs
        // along z.
        OpeningFrame(enclosure, new Vector3(x0 + w * 0.5f, 0f, (L.SideOpeningMinZ + L.SideOpeningMaxZ) * 0.5f), L.SideOpeningMaxZ - L.SideOpeningMinZ, L.SideOpeningTop, 90f);
        var lamps = Parts.Group(enclosure, ModelParts.Lamps);
        StoreShellModel.PendantLamp(lamps, "Lamp1", new Vector3((x0 + x1) * 0.5f, L.Height, 3.5f));
        StoreShellModel.PendantLamp(lamps, "Lamp2", new Vector3((x0 + x1) * 0.5f, L.Height, 8.5f));
        // Hides walls, window, frame and lamps together. The room's root stays active, so its
        // filler wall still shows.
        enclosure.GameObject.SetActive(false);
        return room.GameObject;
    }

    /// <summary>The garden behind the back wall (z 12…18): the doorway filler, then a deck, its fence, planters and string lights.</summary>
    public static GameObject BackGarden(Transform parent)
    {
        var garden = Parts.Group(parent, ModelParts.BackGarden);
        const float w = L.Wall, z0 = L.MaxZ + w, z1 = L.GardenMaxZ;
        var wall = Parts.Group(garden, ModelParts.ExpansionWall);
        StoreShellModel.WallPiece(wall, "Filler", new Vector3(L.GardenOpeningMinX, 0f, L.MaxZ), new Vector3(L.GardenOpeningMaxX, L.GardenOpeningTop, L.MaxZ + w), -Vector3.UnitZ);

        // Begins at L.MaxZ, the inner face of the back wall, and not at z0, so the floor also
        // covers the doorway's threshold.
        var floor = StoreShellModel.Floor(garden, ModelParts.ExpansionFloor, new Vector2(L.MinX - w, L.MaxZ), new Vector2(L.MaxX + w, z1), 13);
        floor.SetActive(false);

        var enclosure = Parts.Group(garden, ModelParts.ExpansionEnclosure);
        OpeningFrame(enclosure, new Vector3((L.GardenOpeningMinX + L.GardenOpeningMaxX) * 0.5f, 0f, L.MaxZ + w * 0.5f), L.GardenOpeningMaxX - L.GardenOpeningMinX, L.GardenOpeningTop, 0f);
        // Three sides are enough, as the store's back wall closes the fourth. The side fences
        // start at z0, its outer face, and end on the same corners as the back fence.
        Fence(enclosure, "FenceBack", new Vector3(L.MinX - w, 0f, z1), new Vector3(L.MaxX + w, 0f, z1));
        Fence(enclosure, "FenceLeft", new Vector3(L.MinX - w, 0f, z0), new Vector3(L.MinX - w, 0f, z1));
        Fence(enclosure, "FenceRight", new Vector3(L.MaxX + w, 0f, z0), new Vector3(L.MaxX + w, 0f, z1));
        for (int i = 0; i < 4; i++)
            StreetModels.Planter(enclosure, new Vector3(-6f + i * 4f, 0f, z1 - 0.45f), new Vector3(1.6f, 0.45f, 0.5f));

        // String lights on posts along both sides, bulbs that glow and two lights to see by.
        var lights = Parts.Group(enclosure, "String Lights");
        var bulb = StoreShellModel.LampBulb;
        foreach (float x in new[] { L.MinX + 0.3f, L.MaxX - 0.3f })
        {
            // The rows start at z0 + 0.6 and repeat every 2.6; the wire loop below uses the same
            // numbers and must keep them, or the strings hang beside their posts. A garden 5.5
            // deep gets rows at 0.6 and 3.2, since 5.8 is already past z1.
            for (float z = z0 + 0.6f; z < z1; z += 2.6f)
                Parts.Cylinder(lights, "Post", 0.04f, 2.6f, Palette.Trim, new Vector3(x, 1.3f, z), segments: 6);
        }
        // Each string sags between the posts across the garden, bulbs hanging from its wire.
        const int steps = 12;
        float span = L.MaxX - L.MinX - 0.6f;
        // Maps t from 0 to 1 onto a half sine between the two post lines: the height is 2.55 at
        // both ends, just under the 2.6 post tops, and 2.2 in the middle.
        Vector3 Along(float t, float z) => new(L.MinX + 0.3f + t * span, 2.55f - MathF.Sin(t * MathF.PI) * 0.35f, z);
        for (float z = z0 + 0.6f; z < z1; z += 2.6f)
        {
            for (int i = 0; i < steps; i++)
            {
                // The cast to float matters: whole-number division would give 0 for every i below
                // steps and collapse the string into one point.
                Vector3 a = Along(i / (float)steps, z), b = Along((i + 1) / (float)steps, z), d = b - a;
                // Both ends share the same z, so a turn about z alone lays the box's x axis along
                // the segment. With the box as long as d, neighbouring pieces meet end to end.
                float roll = MathF.Atan2(d.Y, d.X) * Rotations.Rad2Deg;
                Parts.Box(lights, "Wire", new Vector3(d.Length(), 0.01f, 0.01f), Palette.Ink, (a + b) * 0.5f, new Vector3(0f, 0f, roll));
                // Skipping i = 0, and never drawing at b, keeps bulbs off both posts and leaves 11
                // per string. The 0.045 drop is the bulb's radius plus half the wire, so it just
                // touches the wire from below.
                if (i > 0) Parts.Mesh(lights, "Bulb", ModelKit.Current.Sphere(0.04f, 6, 4), bulb, a - new Vector3(0f, 0.045f, 0f));
            }
        }
        foreach (float x in new[] { -3.5f, 3.5f })
        {
            var light = Parts.Group(lights, ModelParts.Light, new Vector3(x, 2.3f, (z0 + z1) * 0.5f)).GameObject.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Palette.LampLight;
            light.Intensity = 0.5f;
            light.Range = 7f;
        }
        enclosure.GameObject.SetActive(false);
        return garden.GameObject;
    }

    /// <summary>Oak trim round an opening in a wall: a head over it and a post either side; <paramref name="yaw"/> 0 for an opening across z.</summary>
    private static void OpeningFrame(Transform parent, Vector3 bottomCenter, float width, float height, float yaw)
    {
        var frame = Parts.Group(parent, "Opening Frame", bottomCenter, new Vector3(0f, yaw, 0f));
        // The extra 0.04 lets the trim stand 0.02 proud of the wall on each side.
        const float depth = L.Wall + 0.04f, trim = 0.1f;
        Parts.Box(frame, "Head", new Vector3(width + 2f * trim, trim, depth), Palette.Trim, new Vector3(0f, height + trim * 0.5f, 0f));
        // The 0.001 pushes each post a millimetre into the opening, so its inner face does not
        // share a plane with the cut end of the wall.
        Parts.Box(frame, "Post", new Vector3(trim, height, depth), Palette.Trim, new Vector3(-width * 0.5f - trim * 0.5f + 0.001f, height * 0.5f, 0f));
        Parts.Box(frame, "Post", new Vector3(trim, height, depth), Palette.Trim, new Vector3(width * 0.5f + trim * 0.5f - 0.001f, height * 0.5f, 0f));
    }

    /// <summary>A white picket fence on oak posts along a straight line; solid.</summary>
    private static void Fence(Transform parent, string name, Vector3 from, Vector3 to)
    {
        Vector3 span = to - from;
        float length = span.Length();
        // Turns the group's local z axis along the line: a span along +x gives 90 degrees, one
        // along +z gives 0. Only yaw is applied, so both ends must be at the same height, and they
        // must not coincide.
        float yaw = MathF.Atan2(span.X, span.Z) * Rotations.Rad2Deg;
        var fence = Parts.Group(parent, name, (from + to) * 0.5f, new Vector3(0f, yaw, 0f));
        Physical.Solid(fence.GameObject, new Vector3(0.1f, 1f, length), new Vector3(0f, 0.5f, 0f));
        // The geometry depends on the length alone, so the length is in the name and the two side
        // fences ask for the same one. Anything else that comes to shape the mesh must go into the
        // name too. The invariant culture keeps the decimal point the same on every machine.
        var mesh = ModelKit.Current.Mesh("fence " + length.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), () =>
        {
            var merge = new MeshMerge();
            var picket = MeshBuilder.Box(new Vector3(0.03f, 0.9f, 0.09f));
            var tip = MeshBuilder.Box(new Vector3(0.03f, 0.07f, 0.07f));
            var rail = MeshBuilder.Box(new Vector3(0.03f, 0.06f, length));
            var post = MeshBuilder.Box(new Vector3(0.08f, 1.05f, 0.08f));
            // A 0.09 picket every 0.16 leaves gaps of 0.07, and the 0.07 start keeps the first one
            // inside the end. A length of 1 gives six, from -0.43 to 0.37.
            for (float z = -length * 0.5f + 0.07f; z < length * 0.5f; z += 0.16f)
            {
                merge.Add(picket, new Vector3(0f, 0.45f, z), default, Palette.White);
                // A small square box turned 45 degrees and centred on the picket's top edge; its
                // upper corner makes the point.
                merge.Add(tip, new Vector3(0f, 0.9f, z), new Vector3(45f, 0f, 0f), Palette.White);
            }
            merge.Add(rail, new Vector3(0.03f, 0.25f, 0f), default, Palette.Cream);
            merge.Add(rail, new Vector3(0.03f, 0.7f, 0f), default, Palette.Cream);
            // The 0.01 tolerance saves the end post from rounding in the repeated addition, and
            // Min keeps it from passing the fence's end. A length of 4 gives posts at -2, 0 and 2.
            for (float z = -length * 0.5f; z <= length * 0.5f + 0.01f; z += 2f)
                merge.Add(post, new Vector3(0.05f, 0.525f, MathF.Min(z, length * 0.5f)), default, Palette.Oak);
            return merge.ToMesh("Fence");
        });
        // The colours were given piece by piece in the merge, so the material itself is plain
        // white.
        Parts.Mesh(fence, "Pickets", mesh, ModelKit.Current.Lit(Color.White), Vector3.Zero);
    }
}
