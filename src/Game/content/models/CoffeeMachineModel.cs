using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The espresso machine: a teal housing with chrome trim, a brew area with the spouts and drip tray, a bean
/// hopper on top, and to its right a rubber mat with the three output slots where finished drinks wait.
/// Its root sits on the counter top; the front faces -z.
/// </summary>
public static class CoffeeMachineModel
{
    public const float Width = 0.72f, Height = 0.62f, Depth = 0.52f;

    /// <summary>The output slots' positions under the output centre, left to right.</summary>
    public static readonly Vector3[] OutputSlotPositions = { new(0.56f, 0.012f, 0.04f), new(0.8f, 0.012f, 0.04f), new(1.04f, 0.012f, 0.04f) };

    public static GameObject Build(Transform parent, Vector3 position, Vector3 euler = default)
    {
        var kit = ModelKit.Current;
        var machine = Parts.Group(parent, ModelParts.CoffeeMachine, position, euler);
        Physical.Solid(machine.GameObject, new Vector3(Width, Height, Depth), new Vector3(0f, Height * 0.5f, 0f));

        float front = -Depth * 0.5f;
        Parts.Box(machine, "Base", new Vector3(Width + 0.02f, 0.05f, Depth + 0.02f), Palette.Charcoal, new Vector3(0f, 0.025f, 0f));
        Parts.RoundedBox(machine, "Housing", new Vector3(Width, 0.55f, Depth), 0.03f, Palette.Teal, new Vector3(0f, 0.325f, 0f));
        Parts.Box(machine, "Top Plate", new Vector3(Width - 0.02f, 0.02f, Depth - 0.02f), Palette.Chrome, new Vector3(0f, 0.61f, 0f));
        Parts.Box(machine, "Brew Bay", new Vector3(0.44f, 0.26f, 0.02f), Palette.Ink, new Vector3(0f, 0.2f, front - 0.005f));
        Parts.Box(machine, "Drip Tray", new Vector3(0.46f, 0.03f, 0.17f), Palette.Chrome, new Vector3(0f, 0.065f, front - 0.06f));
        Parts.Box(machine, "Grille", new Vector3(0.4f, 0.005f, 0.13f), Palette.Ink, new Vector3(0f, 0.082f, front - 0.06f));
        Parts.Box(machine, "Head Band", new Vector3(Width + 0.004f, 0.04f, Depth + 0.004f), Palette.Chrome, new Vector3(0f, 0.52f, 0f));

        // The group head and its spouts, where pours are seen.
        Parts.Cylinder(machine, "Group Head", 0.065f, 0.05f, Palette.Chrome, new Vector3(0f, 0.36f, front - 0.05f), segments: 10);
        Parts.Box(machine, "Portafilter", new Vector3(0.04f, 0.025f, 0.16f), Palette.Ink, new Vector3(0f, 0.33f, front - 0.14f));
        var nozzle = Parts.Group(machine, ModelParts.Nozzle, new Vector3(0f, 0.3f, front - 0.05f));
        Parts.Cylinder(nozzle, "Spout", 0.012f, 0.04f, Palette.Chrome, new Vector3(-0.025f, 0f, 0f), segments: 6);
        Parts.Cylinder(nozzle, "Spout", 0.012f, 0.04f, Palette.Chrome, new Vector3(0.025f, 0f, 0f), segments: 6);

        // The face: a dark panel for the ingredient buttons, two gauges, the steam wand.
        Parts.Box(machine, "Panel", new Vector3(0.46f, 0.1f, 0.012f), Palette.Ink, new Vector3(0f, 0.45f, front - 0.004f));
        Parts.Group(machine, ModelParts.ButtonPanel, new Vector3(0f, 0.45f, front - 0.012f));
        foreach (float x in new[] { -0.29f, 0.29f })
        {
            Parts.Cylinder(machine, "Gauge Rim", 0.04f, 0.012f, Palette.Chrome, new Vector3(x, 0.45f, front - 0.006f), new Vector3(90f, 0f, 0f), 10);
            Parts.Cylinder(machine, "Gauge", 0.032f, 0.014f, Palette.White, new Vector3(x, 0.45f, front - 0.008f), new Vector3(90f, 0f, 0f), 10);
        }
        Parts.Cylinder(machine, "Steam Wand", 0.008f, 0.22f, Palette.Chrome, new Vector3(0.3f, 0.27f, front - 0.04f), new Vector3(0f, 0f, 12f), 6);

        // The bean hopper and a stack of cups warming on top.
        var hopper = Parts.Group(machine, "Hopper", new Vector3(0.18f, 0.62f, 0.04f));
        Parts.Cylinder(hopper, "Collar", 0.06f, 0.04f, Palette.Ink, new Vector3(0f, 0.02f, 0f), segments: 10);
        Parts.Cylinder(hopper, "Beans", 0.085f, 0.12f, Palette.Coffee, new Vector3(0f, 0.1f, 0f), segments: 10);
        Parts.Cylinder(hopper, "Glass", 0.1f, 0.2f, kit.Clear(Palette.Glass), new Vector3(0f, 0.14f, 0f), segments: 10);
        Parts.Cylinder(hopper, "Lid", 0.105f, 0.025f, Palette.Ink, new Vector3(0f, 0.25f, 0f), segments: 10);
        Parts.Group(machine, ModelParts.RestockPoint, new Vector3(0.18f, 0.98f, 0.04f));
        for (int i = 0; i < 3; i++)
            Parts.Cylinder(machine, "Warming Cup", 0.04f, 0.05f, Palette.White, new Vector3(-0.2f + (i % 2) * 0.09f, 0.645f + (i / 2) * 0.05f, 0.02f), segments: 8);

        // The output mat beside the machine with a coaster under each slot.
        var output = Parts.Group(machine, ModelParts.OutputCenter, new Vector3(0f, 0f, front - 0.08f));
        Parts.Box(output, "Mat", new Vector3(0.72f, 0.01f, 0.24f), Palette.Ink, new Vector3(0.8f, 0.005f, 0.04f));
        for (int i = 0; i < ModelParts.OutputSlotCount; i++)
        {
            var slot = Parts.Group(output, ModelParts.OutputSlot(i + 1), OutputSlotPositions[i]);
            Parts.Cylinder(slot, "Coaster", 0.055f, 0.004f, Palette.Mustard, new Vector3(0f, -0.001f, 0f), segments: 10);
        }
        return machine.GameObject;
    }
}
