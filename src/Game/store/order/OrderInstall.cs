using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Brings in the ordering: the computer on its desk (its monitor's text, the close-up of the monitor, its
/// outline), the order screen on the HUD and the licences' pictures.
/// </summary>
public static class OrderInstall
{
    public const float MonitorBlendSeconds = 0.6f;

    public static void RegisterTemplates(TemplateRegistry templates) => LicenseIconModels.Register(templates);

    public static void Install(GameSceneParts scene)
    {
        var monitor = OrderScreenBuilder.Build(scene.Hud);
        scene.Hud.pcMonitor = monitor;
        EquipComputer(scene.Fixtures.OrderComputer, monitor);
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
