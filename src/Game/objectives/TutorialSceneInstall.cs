using Marblewick.Engine;
using Objectives.Entities;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The tutorial's pieces in the store: a help pointer over each thing a step uses (the box of beans, the coffee
/// machine and its drinks, the bin, the store sign, the guests' table and its money, the table's carton, the order
/// computer), the intro card's start, the water the coffee step fills and the table carton the table step hands the
/// player.
/// </summary>
public static class TutorialSceneInstall
{
    public const string PointersName = "HelpPointers";
    public const int TutorialTableId = 1;

    public static void Install(GameSceneParts scene)
    {
        var root = new GameObject(PointersName).Transform;
        var fixtures = scene.Fixtures;
        Pointer(root, "BeansBoxPointer", FindTutorialBox, ("BoxPickup", 0));
        Pointer(root, "CoffeeMachinePointer", () => fixtures.CoffeeMachine.Transform, ("CoffeeRestock", 1), ("AmericanoMake", 0));
        Pointer(root, "TrashCanPointer", FindTrashCan, ("ThrashingBox", 0), ("TrayTrash", 1));
        Pointer(root, "StoreSignPointer", () => fixtures.StoreSign.Transform, ("OpenStore", 0));
        Pointer(root, "TableCartonPointer", FindLyingCarton, ("PlaceTable", 0));
        Pointer(root, "OutputSlotPointer", () => fixtures.OutputCenter, ("AmericanoMake", TutorialObjectiveEntity.CoffeeStageLeftWithDrink));
        Pointer(root, "GuestTablePointer", FindWaitingTable, ("AmericanoMake", TutorialObjectiveEntity.CoffeeStageOnTray));
        Pointer(root, "MoneyPointer", FindMoneyStorage, ("PickupMoney", 0));
        Pointer(root, "OrderComputerPointer", () => fixtures.OrderComputer.Transform,
            ("OrderBeans", 0), ("BuySmallTable", 0), ("BuyBakeryBasics", 0), ("BuyMilkBar", 0));

        IntroCard(root, scene.Hud);
        TableCarton(root, fixtures);
        WaterFill(root);
    }

    /// <summary>A pointer that shows at the given (objective key, help stage) pairs; keys with no asset are left out.</summary>
    public static ObjectiveHelpListener Pointer(Transform parent, string name, Func<Transform?> findTarget, params (string Key, int Stage)[] stages)
    {
        var pointer = new GameObject(name);
        pointer.Transform.SetParent(parent, worldPositionStays: false);
        var visual = HelpPointerModel.Build(pointer);
        var listener = pointer.AddComponent<ObjectiveHelpListener>();
        listener.visual = visual;
        foreach (var (key, stage) in stages)
            if (ObjectiveManager.LoadObjective(key) is { } data) listener.objectiveStages.Add(new ObjectiveHelpStage(data, stage));
        var anchor = pointer.AddComponent<HelpPointerAnchor>();
        anchor.findTarget = findTarget;
        anchor.listener = listener;
        anchor.bob = visual;
        anchor.spin = visual.Find("Spin");
        return listener;
    }

    /// <summary>The box of beans a new game finds at the delivery points (any box lying, once that one is gone).</summary>
    private static Transform? FindTutorialBox()
    {
        Box? fallback = null;
        foreach (var box in SceneQueries.FindObjectsOfType<Box>())
        {
            if (box.IsHeld) continue;
            if (box.Name == "Box_Beans") return box.Transform;
            fallback ??= box;
        }
        return fallback?.Transform;
    }

    private static Transform? FindTrashCan() => SceneQueries.FindObjectOfType<TrashCan>()?.Transform;

    private static Transform? FindLyingCarton()
    {
        foreach (var carton in SceneQueries.FindObjectsOfType<FurnitureBox>())
            if (carton.player is null && carton.openedFurniture is null) return carton.Transform;
        return null;
    }

    private static Transform? FindWaitingTable()
    {
        foreach (var table in SceneQueries.FindObjectsOfType<FoodTable>())
            if (table.IsAnySeatedCustomerWaiting()) return table.Transform;
        return null;
    }

    private static Transform? FindMoneyStorage()
    {
        foreach (var table in SceneQueries.FindObjectsOfType<FoodTable>())
            if (table.MoneyStorage is { StoredAmount: > 0m } storage) return storage.Transform;
        return null;
    }

    // The coffee step asks only for beans: the machine's water is filled before the step starts to count.
    private static void WaterFill(Transform parent)
    {
        if (ObjectiveManager.LoadObjective("CoffeeRestock") is not { } restock) return;
        var hook = new GameObject("CoffeeRestockStep");
        hook.Transform.SetParent(parent, worldPositionStays: false);
        var listener = hook.AddComponent<ObjectiveListener>();
        listener.objectiveData = restock;
        listener.onReady.AddListener(FillWater);
        listener.onActivated.AddListener(FillWater);
    }

    private static void FillWater() =>
        SceneQueries.FindObjectOfType<World.WorldMinigames.Entities.Coffee.CoffeeMinigameEntity>()?.TutorialRestockWater();

    // The intro step shows the welcome card; its button (or Enter) completes the step.
    private static void IntroCard(Transform parent, UIManager hud)
    {
        if (hud.introCanvasElement is not { } card || ObjectiveManager.LoadObjective("Intro") is not { } intro) return;
        var hook = new GameObject("IntroStep");
        hook.Transform.SetParent(parent, worldPositionStays: false);
        var remote = hook.AddComponent<ObjectiveRemote>();
        remote.objectiveData = intro;
        var listener = hook.AddComponent<ObjectiveListener>();
        listener.objectiveData = intro;
        listener.onActivate.AddListener(() => ShowCard(card));
        listener.onActivated.AddListener(() => ShowCard(card));
        listener.onComplete.AddListener(() => card.Hide(true));
        IntroCardStart.Attach(card, remote, GameConfig.Instance?.ControlMode == ControlMode.Mobile);
    }

    private static void ShowCard(UI.Elements.AnimatedCanvasElement card)
    {
        card.Initialize();
        card.Show(true);
    }

    // The table step needs a table in its carton: one is delivered when the step starts and there is none lying about.
    private static void TableCarton(Transform parent, StoreFixtures fixtures)
    {
        if (ObjectiveManager.LoadObjective("PlaceTable") is not { } placeTable) return;
        var hook = new GameObject("PlaceTableStep");
        hook.Transform.SetParent(parent, worldPositionStays: false);
        var listener = hook.AddComponent<ObjectiveListener>();
        listener.objectiveData = placeTable;
        listener.onActivate.AddListener(() => DeliverCartonIfNone(fixtures));
    }

    private static void DeliverCartonIfNone(StoreFixtures fixtures)
    {
        if (SceneQueries.FindObjectOfType<FurnitureBox>() is not null) return;
        if (GameContext.Current.Templates.Find(DataManager.FurnitureBoxTemplate) is not { } template) return;
        var spot = fixtures.DeliveryPoints.Count > 0 ? fixtures.DeliveryPoints[^1].Position : System.Numerics.Vector3.Zero;
        var carton = template.Instantiate(spot + new System.Numerics.Vector3(0f, 0.3f, 0f), System.Numerics.Quaternion.Identity);
        carton.GetComponent<FurnitureBox>()?.SetFurnitureId(TutorialTableId);
    }
}
