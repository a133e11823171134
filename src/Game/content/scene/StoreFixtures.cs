using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>
/// The store's hook points in one place, on the "Store" object, for the code that gives them behaviour:
/// the doors, sign and title, the coffee machine and its output slots, the till and the order computer, the
/// delivery and spawn points, the expansions in purchase order and the store's interior bounds.
/// </summary>
public sealed class StoreFixtures : Component
{
    public Bounds StoreBounds { get; internal set; } = StoreLayout.Interior;

    public Transform DoorLeft { get; internal set; } = null!;
    public Transform DoorRight { get; internal set; } = null!;
    public GameObject StoreSign { get; internal set; } = null!;
    public Transform SignBoard { get; internal set; } = null!;
    public GameObject StoreTitle { get; internal set; } = null!;
    public GameObject CoffeeMachine { get; internal set; } = null!;
    public Transform OutputCenter { get; internal set; } = null!;
    public List<Transform> OutputSlots { get; } = new();
    public GameObject CheckoutCounter { get; internal set; } = null!;
    public Transform CashierPost { get; internal set; } = null!;
    public GameObject OrderComputer { get; internal set; } = null!;
    public List<Transform> DeliveryPoints { get; } = new();
    public List<Transform> SpawnPoints { get; } = new();

    /// <summary>Side room, then back garden: buying flips the active state of each one's direct children.</summary>
    public List<GameObject> Expansions { get; } = new();

    /// <summary>Where the cars of each lane start (facing their way, local +z) and the pedestrians' loops.</summary>
    public List<Transform> CarLanes { get; } = new();
    public List<Transform> PedestrianRoutes { get; } = new();

    internal void Collect()
    {
        var t = Transform;
        DoorLeft = Require(t, $"{ModelParts.Entrance}/{ModelParts.DoorLeft}");
        DoorRight = Require(t, $"{ModelParts.Entrance}/{ModelParts.DoorRight}");
        StoreSign = Require(t, ModelParts.StoreSign).GameObject;
        SignBoard = Require(t, $"{ModelParts.StoreSign}/{ModelParts.SignBoard}");
        StoreTitle = Require(t, ModelParts.StoreTitle).GameObject;
        CoffeeMachine = Require(t, $"{ModelParts.BackCounter}/{ModelParts.CoffeeMachine}").GameObject;
        OutputCenter = Require(CoffeeMachine.Transform, ModelParts.OutputCenter);
        for (int i = 1; i <= ModelParts.OutputSlotCount; i++) OutputSlots.Add(Require(OutputCenter, ModelParts.OutputSlot(i)));
        CheckoutCounter = Require(t, ModelParts.CheckoutCounter).GameObject;
        CashierPost = Require(CheckoutCounter.Transform, ModelParts.CashierPost);
        OrderComputer = Require(t, ModelParts.OrderComputer).GameObject;
        for (int i = 1; i <= ModelParts.DeliveryPointCount; i++) DeliveryPoints.Add(Require(t, $"{ModelParts.DeliveryPoints}/{ModelParts.DeliveryPoint(i)}"));
        Expansions.Add(Require(t, $"{ModelParts.Expansions}/{ModelParts.SideRoom}").GameObject);
        Expansions.Add(Require(t, $"{ModelParts.Expansions}/{ModelParts.BackGarden}").GameObject);
    }

    internal static Transform Require(Transform from, string path) =>
        from.Find(path) ?? throw new InvalidOperationException($"The store has no \"{path}\" under \"{from.Name}\".");
}
