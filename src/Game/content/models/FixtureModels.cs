/*
 * Assembles the store's fixtures from simple boxes, cylinders and text under one root each, in
 * local space, so a fixture moves and turns as a whole. Cabinet gives the back counter and the
 * till their solid body, and Screen gives the till and the order desk their monitor; both fill a
 * parent the caller has already placed. The empty groups named from ModelParts mark where someone
 * stands, where a view is taken from and where monitor text goes, so they must move along with the
 * furniture around them. ModelKit.Current is read while building and has to be set beforehand.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The store's fixed furnishing: the back counter, the menu board, the checkout counter with its till, the
/// order computer's desk and the delivery points' floor marks. Fronts face -z; roots sit on the floor.
/// </summary>
public static class FixtureModels
{
    /// <summary>
    /// Height of the finished stone surface above the floor, top slab included; things put on the
    /// back counter start at this y. The till uses its own height of 1.
    /// </summary>
    public const float CounterHeight = 0.95f;

    /// <summary>A long counter: oak cabinet with teal front panels and a stone top.</summary>
    public static GameObject BackCounter(Transform parent, Vector3 position, float width = 4.8f, float depth = 0.7f)
    {
        var counter = Parts.Group(parent, ModelParts.BackCounter, position);
        Cabinet(counter, width, depth, CounterHeight, Palette.Teal);
        // Something on it besides the machine: a cup stack, a jar of biscotti and a milk jug.
        var top = new Vector3(0f, CounterHeight, 0f);
        // Cups are 0.07 tall but rise by only 0.062, so each sinks a little into the one below and
        // the stack looks nested. The x offsets here count from the counter's middle and do not
        // follow its width: below about 3.6 the cups would hang past the end.
        for (int i = 0; i < 4; i++)
            Parts.Cylinder(counter, "Cup", 0.045f, 0.07f, Palette.White, top + new Vector3(-1.75f, 0.035f + i * 0.062f, 0.05f), segments: 8);
        Parts.Cylinder(counter, "Jar", 0.08f, 0.22f, ModelKit.Current.Clear(Palette.Glass), top + new Vector3(-1.3f, 0.11f, 0.08f), segments: 10);
        // Narrower than the jar and lifted 0.005 off its bottom, so the filling stays inside the
        // glass without sharing a surface with it.
        Parts.Cylinder(counter, "Biscotti", 0.068f, 0.13f, Palette.Pastry, top + new Vector3(-1.3f, 0.07f, 0.08f), segments: 10);
        Parts.Cylinder(counter, "Jar Lid", 0.085f, 0.03f, Palette.Trim, top + new Vector3(-1.3f, 0.235f, 0.08f), segments: 10);
        Parts.Cylinder(counter, "Milk Jug", 0.05f, 0.11f, Palette.Chrome, top + new Vector3(-0.85f, 0.055f, 0.1f), segments: 8);
        return counter.GameObject;
    }

    /// <summary>A counter body: cabinet, kick plinth, panelled front, stone top; solid as a whole.</summary>
    private static void Cabinet(Transform root, float width, float depth, float height, Color panel)
    {
        // One collider covers the whole body from the floor to the top surface; the root must
        // therefore sit at floor level, in the middle of the footprint.
        Physical.Solid(root.GameObject, new Vector3(width, height, depth), new Vector3(0f, height * 0.5f, 0f));
        const float kick = 0.08f, top = 0.05f;
        // Shorter than the cabinet and shifted towards +z, which sets the front back by 0.05 for
        // the feet while the rear stays flush with the cabinet.
        Parts.Box(root, "Plinth", new Vector3(width - 0.04f, kick, depth - 0.06f), Palette.Charcoal, new Vector3(0f, kick * 0.5f, 0.02f));
        // Plinth, body and top stack up to exactly the given height: 0.08 + 0.82 + 0.05 for a
        // counter of 0.95.
        float body = height - kick - top;
        Parts.Box(root, "Cabinet", new Vector3(width, body, depth - 0.02f), Palette.Oak, new Vector3(0f, kick + body * 0.5f, 0f));
        // Picks the panel count that brings the pitch closest to 0.8, and at least one so that the
        // division below is never by zero. A width of 4.8 gives six panels at 0.8; 2.6 gives 3.25,
        // rounded to three at about 0.87.
        int panels = Math.Max(1, (int)MathF.Round(width / 0.8f));
        float pitch = width / panels;
        // Each panel is centred in its own pitch and 0.1 narrower, which shows the oak between
        // them. For a width of 2.6 the centres are about -0.87, 0 and 0.87.
        for (int i = 0; i < panels; i++)
            Parts.Box(root, "Panel", new Vector3(pitch - 0.1f, body - 0.12f, 0.02f), panel,
                new Vector3(-width * 0.5f + pitch * (i + 0.5f), kick + body * 0.5f, -depth * 0.5f));
        Parts.Box(root, "Top", new Vector3(width + 0.04f, top, depth + 0.04f), Palette.Stone, new Vector3(0f, height - top * 0.5f, 0f));
    }

    /// <summary>A chalkboard menu in an oak frame with the drinks and their prices.</summary>
    public static GameObject MenuBoard(Transform parent, Vector3 position)
    {
        // Unlike the floor-standing fixtures, the position here is the middle of the board.
        var board = Parts.Group(parent, ModelParts.MenuBoard, position);
        const float width = 3.1f, height = 1.15f;
        Parts.Box(board, "Frame", new Vector3(width + 0.1f, height + 0.1f, 0.04f), Palette.Trim, new Vector3(0f, 0f, 0f));
        // The layers step towards the viewer at -z: the frame's face is at -0.02, the slate's at
        // -0.03 and the writing at -0.035, so none shares a plane with another.
        Parts.Box(board, "Slate", new Vector3(width, height, 0.02f), Palette.Ink, new Vector3(0f, 0f, -0.02f));
        Parts.Text(board, "Heading", "MENU", 0.13f, Palette.Mustard, new Vector3(0f, height * 0.5f - 0.15f, -0.035f));
        // Padding every name to 14 characters puts the prices in one column in a fixed-width font.
        // PadRight does not shorten, so a name of 14 or more would run into its price; the longest
        // here has 13.
        static string Lines(params (string Name, string Price)[] items) => string.Join('\n', items.Select(i => i.Name.PadRight(14) + i.Price));
        // Names and prices are plain text, so a price changed elsewhere in the game has to be
        // changed here as well.
        string left = Lines(("AMERICANO", "3.00"), ("ESPRESSO", "2.50"), ("LATTE", "4.00"), ("CAPPUCCINO", "4.00"));
        string right = Lines(("CAFFE MOCHA", "5.00"), ("HOT CHOCOLATE", "3.50"), ("PASTRIES FROM", "1.50"), ("FRESH APPLES", "1.00"));
        Parts.Text(board, "Drinks", left, 0.065f, Palette.Cream, new Vector3(-0.76f, -0.1f, -0.035f), default, 0.008f);
        Parts.Text(board, "More", right, 0.065f, Palette.Cream, new Vector3(0.76f, -0.1f, -0.035f), default, 0.008f);
        // A little cup drawn in the corner.
        var cup = Parts.Group(board, "Cup Picture", new Vector3(-width * 0.5f + 0.25f, height * 0.5f - 0.17f, -0.04f));
        Parts.Box(cup, "Cup", new Vector3(0.14f, 0.12f, 0.012f), Palette.Coral, Vector3.Zero);
        Parts.Box(cup, "Handle", new Vector3(0.04f, 0.06f, 0.012f), Palette.Coral, new Vector3(0.09f, 0.01f, 0f));
        Parts.Box(cup, "Saucer", new Vector3(0.2f, 0.02f, 0.012f), Palette.Coral, new Vector3(0f, -0.07f, 0f));
        // The odd index lifts the middle wisp by 0.015, so the three do not form a flat row.
        for (int i = 0; i < 3; i++)
            Parts.Box(cup, "Steam", new Vector3(0.015f, 0.06f, 0.012f), Palette.Cream, new Vector3(-0.04f + i * 0.04f, 0.12f + (i % 2) * 0.015f, 0f));
        return board.GameObject;
    }

    /// <summary>
    /// The till: a counter with mustard panels facing the room, the monitor and register turned to the
    /// cashier's side (+z), the cashier's post behind it and the view from there.
    /// </summary>
    public static GameObject CheckoutCounter(Transform parent, Vector3 position, Vector3 euler = default)
    {
        const float width = 2.6f, depth = 0.65f, height = 1f;
        var counter = Parts.Group(parent, ModelParts.CheckoutCounter, position, euler);
        Cabinet(counter, width, depth, height, Palette.Mustard);
        var top = new Vector3(0f, height, 0f);

        // Screen builds its display towards -z, so the half turn makes it face the cashier.
        var monitor = Parts.Group(counter, "Monitor", top + new Vector3(-0.45f, 0f, 0.02f), new Vector3(0f, 180f, 0f));
        Screen(monitor, new Vector2(0.42f, 0.28f), 0.26f, 12f);

        // This group is not turned: the keys and display are themselves placed towards +z, on the
        // cashier's side.
        var register = Parts.Group(counter, "Register", top + new Vector3(0.35f, 0f, 0.05f));
        Parts.Box(register, "Drawer", new Vector3(0.42f, 0.1f, 0.4f), Palette.Charcoal, new Vector3(0f, 0.05f, 0f));
        Parts.Box(register, "Keys", new Vector3(0.3f, 0.04f, 0.18f), Palette.Ink, new Vector3(0f, 0.12f, 0.06f), new Vector3(-12f, 0f, 0f));
        Parts.Box(register, "Display", new Vector3(0.2f, 0.08f, 0.02f), Palette.Teal, new Vector3(0f, 0.2f, 0.12f), new Vector3(-20f, 0f, 0f));
        // Set on the -z half of the top, within the customer's reach.
        Parts.Box(counter, "Card Reader", new Vector3(0.08f, 0.03f, 0.14f), Palette.Ink, top + new Vector3(0.85f, 0.015f, -0.12f), new Vector3(0f, 20f, 0f));
        Parts.Cylinder(counter, "Tip Jar", 0.06f, 0.14f, ModelKit.Current.Clear(Palette.Glass), top + new Vector3(1.05f, 0.07f, -0.15f), segments: 10);
        Parts.Cylinder(counter, "Coins", 0.05f, 0.03f, Palette.Mustard, top + new Vector3(1.05f, 0.015f, -0.15f), segments: 10);

        // A board hung from the ceiling names the counter from across the room.
        var sign = Parts.Group(counter, "Sign", new Vector3(0f, 2.45f, 0f));
        // The sign belongs to the counter and so follows its position and turn; its height of 2.45
        // counts from the floor.
        Parts.Box(sign, "Board", new Vector3(1.3f, 0.3f, 0.04f), Palette.Charcoal, Vector3.Zero);
        Parts.Box(sign, "Edge", new Vector3(1.36f, 0.04f, 0.05f), Palette.Mustard, new Vector3(0f, -0.17f, 0f));
        Parts.Text(sign, "Word", "CHECKOUT", 0.12f, Palette.Mustard, new Vector3(0f, 0.01f, -0.025f));
        // A second copy, turned half round, so the word also reads from the cashier's side. Both
        // stand 0.005 off the board's faces.
        Parts.Text(sign, "Word Back", "CHECKOUT", 0.12f, Palette.Mustard, new Vector3(0f, 0.01f, 0.025f), new Vector3(0f, 180f, 0f));
        // The cords start at the board's upper edge and end 3.2 above the floor, a fixed length
        // that does not follow the ceiling's height.
        foreach (float x in new[] { -0.55f, 0.55f })
            Parts.Cylinder(sign, "Cord", 0.006f, 0.6f, Palette.Ink, new Vector3(x, 0.45f, 0f), segments: 4);

        // A point on the floor 0.45 behind the counter's back edge, turned to look over the
        // counter into the room.
        Parts.Group(counter, ModelParts.CashierPost, new Vector3(0f, 0f, depth * 0.5f + 0.45f), new Vector3(0f, 180f, 0f));
        // The same spot at eye height, looking 14 degrees down. It repeats the post's z, so the
        // two have to be moved together.
        Parts.Group(counter, ModelParts.CashierView, new Vector3(0f, 1.62f, depth * 0.5f + 0.45f), new Vector3(14f, 180f, 0f));
        return counter.GameObject;
    }

    /// <summary>
    /// A monitor on a stand at its parent's origin, its glowing screen to the parent's -z with the
    /// <see cref="ModelParts.MonitorText"/> point on it.
    /// </summary>
    private static void Screen(Transform parent, Vector2 size, float standHeight, float tilt)
    {
        Parts.Box(parent, "Foot", new Vector3(0.18f, 0.015f, 0.14f), Palette.Ink, new Vector3(0f, 0.0075f, 0.02f));
        Parts.Box(parent, "Neck", new Vector3(0.04f, standHeight, 0.03f), Palette.Ink, new Vector3(0f, standHeight * 0.5f, 0.04f));
        // The centre sits 0.4 of the screen's height above the stand, so the lowest tenth overlaps
        // the neck and hides the joint. Bezel, display and text point are children of this group
        // and share its tilt.
        var head = Parts.Group(parent, "Screen", new Vector3(0f, standHeight + size.Y * 0.4f, 0.02f), new Vector3(tilt, 0f, 0f));
        Parts.Box(head, "Bezel", new Vector3(size.X, size.Y, 0.03f), Palette.Ink, Vector3.Zero);
        var glow = ModelKit.Current.Glow("Screen", Palette.Charcoal, new Color(0.08f, 0.32f, 0.3f));
        // Reaches 0.003 out of the bezel's front face, so it is not hidden inside it.
        Parts.Box(head, "Display", new Vector3(size.X - 0.03f, size.Y - 0.03f, 0.004f), glow, new Vector3(0f, 0f, -0.016f));
        // Lies 0.002 in front of the display's face, close enough to look printed on it without
        // sinking in.
        Parts.Group(head, ModelParts.MonitorText, new Vector3(0f, 0f, -0.02f));
    }

    /// <summary>The order computer: an oak desk with monitor, keyboard, mouse and tower, and the close-up view.</summary>
    public static GameObject OrderDesk(Transform parent, Vector3 position, Vector3 euler = default)
    {
        const float width = 1.4f, depth = 0.7f, height = 0.76f;
        var desk = Parts.Group(parent, ModelParts.OrderComputer, position, euler);
        // Solid as one block, including the open space between the legs.
        Physical.Solid(desk.GameObject, new Vector3(width, height, depth), new Vector3(0f, height * 0.5f, 0f));
        Parts.Box(desk, "Top", new Vector3(width, 0.04f, depth), Palette.Oak, new Vector3(0f, height - 0.02f, 0f));
        foreach (float x in new[] { -1f, 1f })
        {
            Parts.Box(desk, "Leg", new Vector3(0.05f, height - 0.04f, depth - 0.08f), Palette.Trim, new Vector3(x * (width * 0.5f - 0.05f), (height - 0.04f) * 0.5f, 0f));
        }
        Parts.Box(desk, "Modesty Panel", new Vector3(width - 0.12f, 0.35f, 0.02f), Palette.Trim, new Vector3(0f, height - 0.22f, depth * 0.5f - 0.06f));
        Parts.Box(desk, "Tower", new Vector3(0.2f, 0.42f, 0.45f), Palette.Charcoal, new Vector3(0.45f, 0.21f, 0.02f));
        // Centred on the tower's front face at z -0.205, so half of it shows; moving the tower
        // means moving this too.
        Parts.Box(desk, "Power Light", new Vector3(0.02f, 0.02f, 0.005f), ModelKit.Current.Glow("Power Light", Palette.Teal, Palette.Teal), new Vector3(0.45f, 0.36f, -0.205f));

        var top = new Vector3(0f, height, 0f);
        var monitor = Parts.Group(desk, "Monitor", top + new Vector3(0f, 0f, 0.12f));
        // Not turned as at the till: the user sits on the -z side. The screen covers roughly 0.16
        // to 0.54 above the desk top and the trigger below spans 0.12 to 0.58, so a new size or
        // stand height needs a new trigger.
        Screen(monitor, new Vector2(0.6f, 0.38f), 0.2f, 6f);
        // The monitor above the desk's body can be aimed at too.
        Physical.Trigger(desk.GameObject, new Vector3(0.64f, 0.46f, 0.12f), top + new Vector3(0f, 0.35f, 0.14f));
        Parts.Box(desk, "Keyboard", new Vector3(0.44f, 0.02f, 0.15f), Palette.Ink, top + new Vector3(0f, 0.01f, -0.16f), new Vector3(-4f, 0f, 0f));
        // Has the same tilt as the keyboard under it, so the keys stand evenly 0.005 above its
        // surface.
        Parts.Box(desk, "Keys", new Vector3(0.41f, 0.006f, 0.12f), Palette.Chrome, top + new Vector3(0f, 0.022f, -0.16f), new Vector3(-4f, 0f, 0f));
        Parts.RoundedBox(desk, "Mouse", new Vector3(0.06f, 0.03f, 0.1f), 0.012f, Palette.Ink, top + new Vector3(0.34f, 0.015f, -0.15f));
        Parts.Cylinder(desk, "Mug", 0.04f, 0.09f, Palette.Coral, top + new Vector3(-0.5f, 0.045f, -0.05f), segments: 8);
        Parts.Cylinder(desk, "Lamp Base", 0.07f, 0.02f, Palette.Coral, top + new Vector3(-0.55f, 0.01f, 0.2f), segments: 8);
        Parts.Box(desk, "Lamp Arm", new Vector3(0.02f, 0.36f, 0.02f), Palette.Coral, top + new Vector3(-0.55f, 0.18f, 0.15f), new Vector3(-20f, 0f, 0f));
        Parts.Mesh(desk, "Lamp Head", ModelKit.Current.Cone(0.08f, 0.1f, 8), Palette.Coral, top + new Vector3(-0.55f, 0.34f, 0.05f), new Vector3(-150f, 0f, 0f));

        // A pinboard of order notes on the wall behind.
        var board = Parts.Group(desk, "Pinboard", new Vector3(0f, 1.55f, depth * 0.5f + 0.005f));
        Parts.Box(board, "Frame", new Vector3(0.96f, 0.62f, 0.03f), Palette.Trim, Vector3.Zero);
        Parts.Box(board, "Cork", new Vector3(0.9f, 0.56f, 0.02f), Palette.Pastry, new Vector3(0f, 0f, -0.01f));
        Color[] notes = { Palette.Mustard, Palette.Teal, Palette.White, Palette.Coral, Palette.White, Palette.Mustard };
        // i % 3 is the column and i / 3, in whole numbers, the row; the second row hangs 0.24
        // lower and 0.05 to the right. The roll looks random but is the same every time, within -5
        // to 5 degrees: -5, -1, 3, -4, 0, 4. A seventh colour would start a third row below the
        // cork.
        for (int i = 0; i < notes.Length; i++)
            Parts.Box(board, "Note", new Vector3(0.14f, 0.13f, 0.005f), notes[i], new Vector3(-0.32f + (i % 3) * 0.3f + (i / 3) * 0.05f, 0.12f - (i / 3) * 0.24f, -0.022f), new Vector3(0f, 0f, (i * 37 % 11) - 5f));
        Parts.Text(board, "Heading", "ORDERS", 0.05f, Palette.Ink, new Vector3(0.3f, -0.21f, -0.023f), default, 0.004f);

        // Close-up viewpoint half a metre in front of the desk's middle, tipped 10 degrees down so
        // that it looks at about the centre of the screen. It depends on the monitor's place and
        // size.
        Parts.Group(desk, ModelParts.MonitorView, new Vector3(0f, 1.25f, -0.5f), new Vector3(10f, 0f, 0f));
        return desk.GameObject;
    }

    /// <summary>A subtle mark on the floor where deliveries are put down: four corner brackets round the spot.</summary>
    public static void DeliveryMark(Transform point, float size = 0.7f)
    {
        // Half the 0.003 thickness, so the mark rests on the floor instead of lying in its plane.
        const float line = 0.03f, arm = 0.16f, y = 0.0015f;
        var color = Color.Lerp(Palette.Mustard, Palette.Oak, 0.35f);
        var mark = Parts.Group(point, "Mark");
        // Brackets are measured inwards from this half size, so the mark never exceeds the given
        // size. Below 0.32, twice the arm, neighbouring brackets would run into each other.
        float h = size * 0.5f;
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
            {
                Parts.Box(mark, "Corner", new Vector3(arm, 0.003f, line), color, new Vector3(sx * (h - arm * 0.5f), y, sz * (h - line * 0.5f)));
                // The second arm is shorter by one line width and starts where the first ends, so
                // they meet without overlapping. At size 0.7 the first covers z 0.32 to 0.35 and
                // this one 0.19 to 0.32.
                Parts.Box(mark, "Corner", new Vector3(line, 0.003f, arm - line), color, new Vector3(sx * (h - line * 0.5f), y, sz * (h - line - (arm - line) * 0.5f)));
            }
        }
    }
}
