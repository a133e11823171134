using System.Numerics;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The names of the model parts that later code finds and drives, in one place. Paths are relative to the
/// model's root (<c>root.Transform.Find(path)</c>).
/// <para>Conventions of every model: metres, y up, resting on y = 0 at its base. Furniture, counters, boxes
/// and products show their front to -z, towards someone looking along +z; figures and cars face +z, the
/// way they walk and drive.</para>
/// </summary>
public static class ModelParts
{
    // The store building.
    public const string Store = "Store";
    public const string Shell = "Shell";
    public const string Walls = "Walls";
    public const string Windows = "Windows";
    public const string Ceiling = "Ceiling";
    public const string Roof = "Roof";

    /// <summary>The pendant lamps (Lamp1..6), each with a point light on its child "Light".</summary>
    public const string Lamps = "Lamps";

    /// <summary>The child of a lamp that carries its light.</summary>
    public const string Light = "Light";

    // The entrance: two leaves, each pivoting at its hinge, closed at local rotation zero.
    public const string Entrance = "Entrance";
    public const string DoorLeft = "DoorLeft";
    public const string DoorRight = "DoorRight";

    /// <summary>Each leaf's local Euler angles when open: both swing into the store.</summary>
    public static readonly Vector3 DoorLeftOpenAngle = new(0f, -90f, 0f), DoorRightOpenAngle = new(0f, 90f, 0f);

    /// <summary>A small bell over the door inside, rung when a guest first comes in.</summary>
    public const string DoorBell = "DoorBell";

    // The store sign: its board turns about the vertical and shows "OPEN" or "CLOSED" to the street.
    public const string StoreSign = "StoreSign";
    public const string SignBoard = "SignBoard";
    public const string SignOpenFace = "OpenFace";
    public const string SignClosedFace = "ClosedFace";

    /// <summary>The board's local Euler angles showing each side to the street (it is built closed).</summary>
    public static readonly Vector3 SignOpenAngle = new(0f, -90f, 0f), SignClosedAngle = new(0f, 90f, 0f);

    // The store title over the door: the name is the 3D text on "TitleText" (see StoreFrontModels.SetTitle).
    public const string StoreTitle = "StoreTitle";
    public const string TitleText = "TitleText";

    /// <summary>A view point looking at the title from the street, for renaming.</summary>
    public const string TitleView = "TitleView";

    // The coffee machine on the back counter.
    public const string BackCounter = "BackCounter";
    public const string CoffeeMachine = "CoffeeMachine";

    /// <summary>The spouts; pouring particles go here.</summary>
    public const string Nozzle = "Nozzle";

    /// <summary>Parent and origin of the drinks the machine makes; the output slots are its children.</summary>
    public const string OutputCenter = "OutputCenter";

    /// <summary>Where the world interface (ingredient buttons) sits, on the machine's face.</summary>
    public const string ButtonPanel = "ButtonPanel";

    /// <summary>Where the restock props appear, above the bean hopper.</summary>
    public const string RestockPoint = "RestockPoint";

    public const int OutputSlotCount = 3;

    /// <summary>Output slot 1..3 under the machine's output centre: "OutputSlot1".</summary>
    public static string OutputSlot(int number) => "OutputSlot" + number;

    public const string MenuBoard = "MenuBoard";

    // The checkout counter at the back left.
    public const string CheckoutCounter = "CheckoutCounter";

    /// <summary>Where the cashier (hired or the player) stands, facing over the counter.</summary>
    public const string CashierPost = "CashierPost";

    /// <summary>The view from the cashier post, at eye height.</summary>
    public const string CashierView = "CashierView";

    /// <summary>Where a monitor's text label goes, on its screen, reading from the screen's front.</summary>
    public const string MonitorText = "MonitorText";

    // The order computer on its desk at the left wall.
    public const string OrderComputer = "OrderComputer";

    /// <summary>The close-up view of the order computer's monitor.</summary>
    public const string MonitorView = "MonitorView";

    // Delivery points just inside the entrance, and the customer spawn points at the sidewalk's ends.
    public const string DeliveryPoints = "DeliveryPoints";
    public const int DeliveryPointCount = 3;

    public static string DeliveryPoint(int number) => "DeliveryPoint" + number;

    public const string SpawnPoints = "SpawnPoints";
    public const string SpawnPointWest = "SpawnPointWest";
    public const string SpawnPointEast = "SpawnPointEast";

    // Expansions: each object's direct children flip their active state when it is bought.
    public const string Expansions = "Expansions";
    public const string SideRoom = "SideRoom";
    public const string BackGarden = "BackGarden";

    /// <summary>The wall piece that disappears (active until bought).</summary>
    public const string ExpansionWall = "Wall";

    /// <summary>The floor that appears (inactive until bought).</summary>
    public const string ExpansionFloor = "Floor";

    /// <summary>The rest that appears: the room's walls, ceiling and lamp, or the garden's fence and plants.</summary>
    public const string ExpansionEnclosure = "Enclosure";

    // The street.
    public const string Street = "Street";
    public const string StreetLamps = "StreetLamps";
    public const string Traffic = "Traffic";

    /// <summary>Where cars of each lane start, facing the way they drive (local +z).</summary>
    public const string LaneWestbound = "LaneWestbound", LaneEastbound = "LaneEastbound";

    public const string Pedestrians = "Pedestrians";

    /// <summary>The pedestrians' loops: children "Waypoint1".. of each route.</summary>
    public const string RouteNear = "RouteNear", RouteFar = "RouteFar";

    public static string Waypoint(int number) => "Waypoint" + number;

    // Food tables: seats facing the table, each with its enter point and product point.
    public static string Seat(int number) => "Seat" + number;

    public const string SeatEnterPoint = "EnterPoint";
    public const string SeatProductPoint = "ProductPoint";
    public const string Chair = "Chair";

    /// <summary>The table's money storage (where payments are laid), serving point, trash point and order display.</summary>
    public const string MoneyStorage = "MoneyStorage";
    public const string FoodPoint = "FoodPoint";
    public const string TrashPoint = "TrashPoint";
    public const string TrashArrow = "TrashPoint/Arrow";
    public const string OrderPanel = "OrderPanel";

    // Storage furniture and the display case.
    public static string Shelf(int number) => "Shelf" + number;

    public static string Place(int number) => "Place" + number;

    /// <summary>The display case's glass front that the player aims at to fill it.</summary>
    public const string InsertArea = "InsertArea";

    /// <summary>Fridge: hinged door leaves; freezer: sliding lids (DoorLeft covers the +x half and slides to -x).</summary>
    public const string FurnitureDoorLeft = "DoorLeft", FurnitureDoorRight = "DoorRight";

    /// <summary>Trash can: the swing lid (pivot at its centre, opens at local Euler (-90, 0, 0)) and the drop point.</summary>
    public const string Lid = "Lid";
    public const string ThrowTarget = "ThrowTarget";

    // Delivery boxes: the long flaps, hinged at the box's left and right top edges (turned 180° about y so
    // that opening is -250° about local z for the left flap and +250° for the right).
    public const string LidLeft = "LidLeft";
    public const string LidRight = "LidRight";

    // Tray products.
    public const string Liquid = "Liquid";
    public const string Plate = "Plate";
    public const string Food = "Food";

    // Figures: the animation rig's paths (Marblewick.Engine.HumanoidRig), the lower limbs, the right hand and the soles.
    public const string Body = "Body";
    public const string Head = "Body/Head";
    public const string ArmLeft = "Body/ArmL";
    public const string ArmRight = "Body/ArmR";
    public const string LegLeft = "Body/LegL";
    public const string LegRight = "Body/LegR";
    public const string HandRight = "Body/ArmR/ForearmR/HandR";
    public const string ForearmLeft = "Body/ArmL/ForearmL";
    public const string ForearmRight = "Body/ArmR/ForearmR";
    public const string ShinLeft = "Body/LegL/ShinL";
    public const string ShinRight = "Body/LegR/ShinR";
    public const string FootLeft = "Body/LegL/ShinL/FootL";
    public const string FootRight = "Body/LegR/ShinR/FootR";

    // Cars: wheels turning about their local x.
    public const string WheelFrontLeft = "WheelFL", WheelFrontRight = "WheelFR", WheelRearLeft = "WheelRL", WheelRearRight = "WheelRR";
}
