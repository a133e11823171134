/*
 * Wires the coffee machine into the game in two steps. RegisterTemplates extends each drink's cup
 * template with a CoffeeProduct and its data record. Install then creates the minigame manager,
 * equips the machine object from the scene's fixtures and gives the player the restock detector.
 * EquipMachine fills the entity's public fields from named parts of the model, with one stock, one
 * pour and one button per ingredient key; the entity's own Start and coroutines work from those
 * fields afterwards.
 */
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Marblewick.Engine.Assets;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Hud;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The coffee machine's way in: its cups become coffee products, and the machine on the back counter gets its
/// station (camera, interactable, outline), stocks, recipes, output slots, preparation visuals, pours, restock
/// animation and world screen; the player gets the restock detector.
/// </summary>
public static class CoffeeInstall
{
    /// <summary>Units each stock holds, and what a new game starts with (the tutorial fills the water).</summary>
    public const int StockCapacity = 10;

    /// <summary>
    /// EquipMachine looks up each of the model's ingredient keys here, so a key without an entry
    /// throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<CoffeeProductIngredient, int> StartingStock = new Dictionary<CoffeeProductIngredient, int>
    {
        [CoffeeProductIngredient.Beans] = 0,
        [CoffeeProductIngredient.Water] = 5,
        [CoffeeProductIngredient.Milk] = 0,
        [CoffeeProductIngredient.Chocolate] = 0,
    };

    public const float StationBlendSeconds = 0.6f;
    public const float StationFieldOfView = 50f;
    public const float RestockSeconds = 3f;

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        foreach (var drink in TrayProductModels.Drinks)
        {
            string prefab = TemplateNames.Cup(drink.Key);
            // The record is looked up inside the callback, so it comes from the DataManager
            // present when that runs, and is null if there is none. The name is declared inside
            // the loop, which gives each callback its own cup.
            templates.Extend(prefab, root => TrayProduct.Equip<CoffeeProduct>(root, DataManager.Instance?.GetTrayProductDataByPrefab(prefab)));
        }
    }

    public static void Install(GameSceneParts scene)
    {
        new GameObject(nameof(WorldMinigameManager)).AddComponent<WorldMinigameManager>();
        EquipMachine(scene.Fixtures.CoffeeMachine, scene.Fixtures);
        scene.Player.Detectors.Add(new FocusDetector(FocusDetectorOrder.DetectCoffeeRestock, scene.Player.DetectCoffeeRestock),
            PlayerController.State.Holding, PlayerController.State.HoldingProducts);
    }

    /// <summary>
    /// The entity's Start initializes the world screen, quiets stocks and pours and restores saved
    /// amounts into the stocks, so these fields must be filled before it runs.
    /// </summary>
    private static CoffeeMinigameEntity EquipMachine(GameObject root, Content.Scene.StoreFixtures fixtures)
    {
        var t = root.Transform;
        var machine = root.AddComponent<CoffeeMinigameEntity>();
        machine.productCombinationData = DataAssets.For(GameContext.Current).Load<CoffeeProductCombinationData>(CoffeeProductCombinationData.AssetName);
        machine.gameVirtualCamera = StationCamera(Require(t, CoffeeMachineModel.StationView));

        var outline = root.AddComponent<OutlineOut>();
        outline.Enabled = false;
        var entry = root.AddComponent<WorldMinigameInteractable>();
        entry.minigameEntity = machine;
        entry.outlines = [outline];

        machine.outputProductCenterPoint = fixtures.OutputCenter;
        // A finished drink is made as a child of the output centre and jumps there by a local
        // tween, so slot positions must be local to that centre. Array order decides which free
        // slot is used first.
        machine.outputSlots = fixtures.OutputSlots.Select(slot => new TrayProductOutputSlot(slot.LocalPosition)).ToArray();

        // The model's keys must match the enum names, case included, because Enum.Parse throws on
        // an unknown name. The ToString calls below turn the values back into names to find each
        // ingredient's model parts.
        var ingredients = CoffeeMachineModel.IngredientKeys.Select(Enum.Parse<CoffeeProductIngredient>).ToArray();
        var restockPoint = Require(t, ModelParts.RestockPoint);
        // The amount is written straight to the field, without the cap and event of SetAmount, so
        // StartingStock must itself stay within StockCapacity. Water starts at 5 of 10, an
        // AmountPercentage of 0.5.
        machine.ingredientStocks = ingredients.Select(ingredient => new CoffeeIngredientStock
        {
            ingredient = ingredient,
            maxAmount = StockCapacity,
            currentAmount = StartingStock[ingredient],
            restockObject = Require(restockPoint, $"{CoffeeMachineModel.RestockProps}/{CoffeeMachineModel.RestockProp(ingredient.ToString())}").GameObject,
            restockParticle = Require(restockPoint, CoffeeMachineModel.RestockStream(ingredient.ToString())).GameObject.GetComponent<ParticleSystem>(),
        }).ToArray();
        machine.restockAnimator = RestockAnimator(restockPoint.GameObject, machine);

        var nozzle = Require(t, $"{CoffeeMachineModel.BrewGroup}/{ModelParts.Nozzle}");
        machine.ingredientEffects = ingredients.Select(ingredient => new CoffeeIngredientEffect
        {
            ingredient = ingredient,
            particle = Require(nozzle, CoffeeMachineModel.Pour(ingredient.ToString())).GameObject.GetComponent<ParticleSystem>(),
        }).ToArray();
        // The preparation sequence walks this array and waits on each visual in turn, so the brew
        // cup finishes scaling and filling before the milk jug begins.
        machine.preparationVisuals = [CoffeePreparationVisuals.BrewCup(Require(t, CoffeeMachineModel.BrewCup)), CoffeePreparationVisuals.MilkJug(Require(t, CoffeeMachineModel.MilkJug))];

        var panel = Require(t, ModelParts.ButtonPanel);
        var buttons = ingredients.Select(ingredient =>
            (ingredient, Require(panel, CoffeeMachineModel.Button(ingredient.ToString())).GameObject.GetComponent<MeshRenderer>())).ToList();
        machine.worldUI = CoffeeWorldScreenBuilder.Build(panel, buttons);
        return machine;
    }

    private static VirtualCamera StationCamera(Transform view)
    {
        // The camera starts at the inactive priority with its object switched off, so installing
        // the machine does not bring up the station view.
        var camera = view.GameObject.AddComponent<VirtualCamera>();
        camera.Priority = WorldMinigameEntity.InactiveCameraPriority;
        camera.BlendTime = StationBlendSeconds;
        camera.FieldOfView = StationFieldOfView;
        view.GameObject.SetActive(false);
        return camera;
    }

    /// <summary>
    /// The restock rig lifts the product's prop, tips it over the hopper while the ingredient streams in and sets
    /// it back; its events tell the machine when the fill may show, when the stream runs and when it is done.
    /// </summary>
    private static Animator RestockAnimator(GameObject rig, CoffeeMinigameEntity machine)
    {
        // RestockSequence waits for the bubble mark before showing the fill and for the finished
        // mark before adding the units. If either never fires, IsRestocking stays true and later
        // restocks are refused. The fill itself takes 0.8 + 1 = 1.8 seconds after the bubble mark,
        // and the units wait for that too.
        var clip = ProceduralClips.LiftAndPour(CoffeeMachineModel.RestockProps, RestockSeconds, lift: 0.08f, tip: -115f,
            (0.3f, nameof(CoffeeMinigameEntity.TriggerRestockIngredientBubble)),
            (0.38f, nameof(CoffeeMinigameEntity.TriggerPlayRestockParticles)),
            (0.7f, nameof(CoffeeMinigameEntity.TriggerStopRestockParticles)),
            (0.98f, nameof(CoffeeMinigameEntity.TriggerRestockAnimationFinished)));
        var controller = new AnimatorController().AddTrigger(CoffeeMinigameEntity.RestockTrigger);
        var idle = controller.AddState("Idle", null);
        var restock = controller.AddState("Restock", clip);
        controller.DefaultState = idle;
        // Idle has no clip, so the rig rests until RestockSequence sets the trigger. The exit time
        // of 1 below lets the clip play to its end, past the finished mark, before idle returns.
        controller.AddAnyStateTransition(restock, 0f).When(CoffeeMinigameEntity.RestockTrigger);
        restock.AddTransition(idle, 0f).AfterExitTime(1f);
        var animator = rig.AddComponent<Animator>();
        animator.Controller = controller;
        // The animator sits on the restock point and the entity on the machine's root, so this
        // component beside the animator holds the reference that links the two.
        rig.AddComponent<CoffeeRestockAnimationEvents>().coffeeMinigame = machine;
        return animator;
    }

    private static Transform Require(Transform from, string path) => Content.Scene.StoreFixtures.Require(from, path);
}
