using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The tutorial's pointer over the thing to use next: a glowing mustard arrow pointing down, with a coral ring
/// round its shaft, readable from across the store. Everything hangs under "Visual", which is scaled in and out.
/// </summary>
public static class HelpPointerModel
{
    public const string VisualName = "Visual";

    public static Transform Build(GameObject root)
    {
        var visual = Parts.Group(root.Transform, VisualName);
        var spin = Parts.Group(visual, "Spin");
        var arrow = LatheMesh.Build("Help Arrow", new Vector2[]
        {
            new(0f, 0f), new(0.22f, 0.32f), new(0.08f, 0.32f), new(0.08f, 0.66f), new(0f, 0.66f),
        }, 12);
        var glow = ModelKit.Current.Glow("help pointer", Palette.Mustard, Palette.Mustard * 0.6f);
        Parts.Mesh(spin, "Arrow", ModelKit.Current.Mesh("help arrow", () => arrow), glow, Vector3.Zero);
        Parts.Mesh(spin, "Ring", ModelKit.Current.Torus(0.13f, 0.03f, 14, 5), Palette.Coral, new Vector3(0f, 0.48f, 0f));
        return visual;
    }
}
