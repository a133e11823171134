using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Brings in the ordering: the computer on its desk (its monitor's text, the close-up of the monitor, its
/// outline), the order screen on the HUD, the licences' pictures, and the store's delivery points and
/// expansions that the orders and the expansion listings use.
/// </summary>
public static class OrderInstall
{
    public const float MonitorBlendSeconds = 0.6f;

    /// <summary>Name, price, level and added guests of each expansion, in the order they are bought.</summary>
    public static readonly IReadOnlyList<(string Name, int Price, int Level, int Customers)> ExpansionTerms =
    [
        ("Side Room", 3000, 3, 3),
        ("Back Garden", 8000, 6, 4),
    ];

    public static void RegisterTemplates(TemplateRegistry templates) => LicenseIconModels.Register(templates);

    public static void Install(GameSceneParts scene)
    {
        if (StoreManager.Instance is { } store) EquipStore(store, scene.Fixtures);
        var monitor = OrderScreenBuilder.Build(scene.Hud);
        scene.Hud.pcMonitor = monitor;
        EquipComputer(scene.Fixtures.OrderComputer, monitor);
    }

    // The store manager may have been given its places already; they are taken from the fixtures only once.
    private static void EquipStore(StoreManager store, StoreFixtures fixtures)
    {
        if (store.deliveryPoints.Count == 0) store.deliveryPoints.AddRange(fixtures.DeliveryPoints);
        if (store.expansions.Count > 0) return;
        for (int i = 0; i < fixtures.Expansions.Count; i++)
        {
            var root = fixtures.Expansions[i];
            var expansion = root.GetComponent<Expansion>() ?? root.AddComponent<Expansion>();
            if (expansion.name.Length == 0 && i < ExpansionTerms.Count)
            {
                var terms = ExpansionTerms[i];
                (expansion.name, expansion.unlockPrice, expansion.requiredLevel, expansion.additionalCustomers) = (terms.Name, terms.Price, terms.Level, terms.Customers);
            }
            store.expansions.Add(expansion);
        }
    }

    private static void EquipComputer(GameObject root, PCMonitor monitor)
    {
        var text = MonitorScreen.Attach(root.Transform, new Vector2(560f, 340f), 40f);
        var outline = root.AddComponent<OutlineOut>();
        outline.Enabled = false;
        VirtualCamera? camera = null;
        if (root.Transform.Find(ModelParts.MonitorView) is { } view)
        {
            camera = view.GameObject.AddComponent<VirtualCamera>();
            camera.BlendTime = MonitorBlendSeconds;
            view.GameObject.SetActive(false);
        }
        // Wired before it wakes, which writes the standby text.
        root.SetActive(false);
        var pc = root.AddComponent<PC>();
        pc.monitorText = text;
        pc.monitorCamera = camera;
        pc.outlines.Add(outline);
        pc.screen = monitor;
        root.SetActive(true);
    }
}
