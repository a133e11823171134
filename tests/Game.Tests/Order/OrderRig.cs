using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Order;

/// <summary>
/// The store rig at the order computer: walks there and uses it as a player does, and works the order screen
/// with the mouse (tabs, listing buttons, the cart) and the keyboard (Return, Esc).
/// </summary>
public sealed class OrderRig : IDisposable
{
    public OrderRig(StoreRig? saveFrom = null) => Store = new StoreRig(saveFrom);

    public OrderRig(GameData save) => Store = new StoreRig(save);

    public StoreRig Store { get; }

    public PC Computer => PC.Instance!;

    public PCMonitor Screen => UIManager.Instance!.pcMonitor!;

    public StoreFixtures Fixtures => SceneQueries.FindObjectOfType<StoreFixtures>()!;

    public DataManager Data => Store.Data;

    public decimal Money => Data.PlayerMoney;

    /// <summary>The text the HUD's message line shows last.</summary>
    public string MessageText => UIManager.Instance!.Message!.messageText!.Text;

    /// <summary>Walks to the desk, looks at the monitor, clicks, and waits for the Order Program to load.</summary>
    public void UseComputer()
    {
        var desk = Fixtures.OrderComputer.Transform;
        Vector3 front = desk.TransformPoint(new Vector3(0f, 0f, -1.2f));
        Assert.True(Store.WalkTo(front, 0.5f), $"stopped at {Store.Player.Transform.Position}");
        Store.LookAt(desk.TransformPoint(new Vector3(0f, 1.1f, 0.12f)));
        Store.Click();
        // The monitor shows the loading bar filling until the screen opens over the view.
        var percents = new List<string>();
        Assert.True(Store.Host.StepUntil(() =>
        {
            string text = Computer.monitorText!.Text;
            if (text.StartsWith("Loading Order Program") && !percents.Contains(text[(text.LastIndexOf('\n') + 1)..])) percents.Add(text[(text.LastIndexOf('\n') + 1)..]);
            return Screen.IsOpen;
        }, maxFrames: 400), $"the screen did not open; the player is {Store.Player.CurrentState}");
        Assert.True(percents.Count > 10 && percents[^1] == "100%", $"the loading bar showed {string.Join(", ", percents)}");
        Store.Step(2);
    }

    /// <summary>Clicks the middle of a button or any element, as the mouse would.</summary>
    public void Tap(Component element)
    {
        Store.Input.Tap(element.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(Store.Host.StepUntil(() => Store.Input.IsIdle, maxFrames: 20));
        Store.Step(2);
    }

    public void ShowTab(int index) => Tap(Screen.tabs[index]);

    public ProductListing ProductListing(string name) => Screen.ProductListings.Single(l => l.Product!.Name == name);

    public FurnitureItemListing FurnitureListing(string name) => Screen.FurnitureListings.Single(l => l.Furniture!.Name == name);

    public LicenseListing LicenseListing(string name) => Screen.GetComponentsInChildren<LicenseListing>(includeInactive: true).Single(l => l.License!.Name == name);

    public ExpansionListing ExpansionListing(string name) => Screen.GetComponentsInChildren<ExpansionListing>(includeInactive: true).Single(l => l.Expansion!.name == name);

    /// <summary>Sets the listing's amount with its buttons and adds it to the cart.</summary>
    public void AddToCart(OrderListing listing, int amount)
    {
        for (int i = listing.Amount; i < amount; i++) Tap(listing.increaseButton!);
        for (int i = listing.Amount; i > amount; i--) Tap(listing.decreaseButton!);
        Tap(listing.addToCartButton!);
    }

    /// <summary>Presses the key the Return prompt shows.</summary>
    public void PressReturn() => Store.Press(UIManager.Instance!.ActionUIs.OfType<ActionPrompt>().Single(p => p.ActionType == ActionType.Return).key);

    /// <summary>Boxes and cartons delivered since <paramref name="before"/> was taken, by name and place.</summary>
    public static List<GameObject> Deliveries(IReadOnlyCollection<GameObject> before) =>
        SceneQueries.FindObjectsOfType<Box>().Select(b => b.GameObject)
            .Concat(SceneQueries.FindObjectsOfType<FurnitureBox>().Select(b => b.GameObject))
            .Where(o => !before.Contains(o)).ToList();

    public static List<GameObject> Delivered() => Deliveries([]);

    /// <summary>
    /// Raises the player to <paramref name="level"/> through the experience the game grants, and clicks the
    /// level-up panel away; with the order screen open, as the cursor is free then.
    /// </summary>
    public void LevelUpTo(int level)
    {
        for (int guard = 0; Data.Data.CurrentLevel < level && guard < 100; guard++)
            Data.AddExperience(Data.CalculateExperienceForNextLevel() - Data.Data.CurrentExperience);
        Assert.Equal(level, Data.Data.CurrentLevel);
        // The level-up panel comes up over everything; a player clicks its Continue.
        var panel = (UI.Elements.LevelUp.LevelUpPanel)UIManager.Instance!.levelUpPanel!;
        Store.Step(40);
        Tap(panel.continueButton!);
        Assert.True(Store.Host.StepUntil(() => !panel.GameObject.ActiveSelf, maxFrames: 120), "the level-up panel stayed");
    }

    public void Dispose() => Store.Dispose();
}
