using System.Numerics;
using Marblewick.Engine;
using L = Velvetpine.Marblewickroad.Content.Scene.StoreLayout;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>The store's front: the double entrance doors, the turning store sign and the title over the door.</summary>
public static class StoreFrontModels
{
    public const float TitleLetterHeight = 0.34f;

    /// <summary>
    /// The most letters the title board is ever built with. Names are held to the configured length long
    /// before this; it only keeps a name that got past that from costing a mesh of every letter.
    /// </summary>
    public const int TitleMaxLetters = 64;

    /// <summary>
    /// The two door leaves in the front wall's opening, each on a pivot at its hinge so that it swings; closed
    /// at rotation zero. Leaves are left out of navigation bakes: the doorway stays walkable.
    /// </summary>
    public static GameObject Entrance(Transform parent)
    {
        var entrance = Parts.Group(parent, ModelParts.Entrance, new Vector3(0f, 0f, -L.Wall * 0.5f));
        const float hinge = L.DoorWidth * 0.5f - 0.03f;
        DoorLeaf(entrance, ModelParts.DoorLeft, -hinge, 1f);
        DoorLeaf(entrance, ModelParts.DoorRight, hinge, -1f);
        DoorBell(entrance, new Vector3(0.75f, L.DoorHeight - 0.12f, L.Wall * 0.5f + 0.06f));
        return entrance.GameObject;
    }

    /// <summary>A glazed leaf in teal, hinged at <paramref name="hingeX"/>, reaching towards <paramref name="towards"/> (+1 or -1 along x).</summary>
    private static void DoorLeaf(Transform parent, string name, float hingeX, float towards)
    {
        const float width = L.DoorWidth * 0.5f - 0.04f, height = L.DoorHeight - 0.02f, thickness = 0.05f;
        var leaf = Parts.Group(parent, name, new Vector3(hingeX, 0f, 0f));
        float cx = towards * width * 0.5f;
        // The collider reaches a little past the meeting edge, so the closed pair leaves no gap between them.
        const float reach = L.DoorWidth * 0.5f - 0.02f;
        Physical.Solid(leaf.GameObject, new Vector3(reach, height, thickness), new Vector3(towards * reach * 0.5f, height * 0.5f + 0.01f, 0f));
        Physical.NotBaked(leaf.GameObject);

        const float stile = 0.09f, top = 0.11f, bottom = 0.28f;
        Parts.Box(leaf, "Hinge Stile", new Vector3(stile, height, thickness), Palette.Teal, new Vector3(towards * stile * 0.5f, height * 0.5f + 0.01f, 0f));
        Parts.Box(leaf, "Lock Stile", new Vector3(stile, height, thickness), Palette.Teal, new Vector3(towards * (width - stile * 0.5f), height * 0.5f + 0.01f, 0f));
        Parts.Box(leaf, "Top Rail", new Vector3(width, top, thickness), Palette.Teal, new Vector3(cx, height - top * 0.5f + 0.01f, 0f));
        Parts.Box(leaf, "Bottom Rail", new Vector3(width, bottom, thickness), Palette.Teal, new Vector3(cx, bottom * 0.5f + 0.01f, 0f));
        Parts.Box(leaf, "Kick Plate", new Vector3(width - 0.04f, bottom - 0.06f, thickness + 0.01f), Palette.Chrome, new Vector3(cx, bottom * 0.5f + 0.01f, 0f));
        Parts.Box(leaf, "Glass", new Vector3(width - 2f * stile + 0.02f, height - top - bottom + 0.02f, 0.012f), ModelKit.Current.Clear(Palette.Glass),
            new Vector3(cx, bottom + (height - top - bottom) * 0.5f + 0.01f, 0f));
        // Push bars on both faces, near the meeting edge.
        foreach (float face in new[] { -1f, 1f })
        {
            var bar = Parts.Group(leaf, face < 0f ? "Bar Outside" : "Bar Inside", new Vector3(towards * (width - 0.16f), 1.05f, face * 0.06f));
            Parts.Cylinder(bar, "Grip", 0.016f, 0.6f, Palette.Chrome, Vector3.Zero, segments: 6);
            Parts.Box(bar, "Mount", new Vector3(0.03f, 0.03f, 0.05f), Palette.Chrome, new Vector3(0f, 0.25f, -face * 0.02f));
            Parts.Box(bar, "Mount", new Vector3(0.03f, 0.03f, 0.05f), Palette.Chrome, new Vector3(0f, -0.25f, -face * 0.02f));
        }
    }

    private static void DoorBell(Transform parent, Vector3 position)
    {
        var bell = Parts.Group(parent, ModelParts.DoorBell, position);
        Parts.Box(bell, "Bracket", new Vector3(0.02f, 0.02f, 0.14f), Palette.Ink, new Vector3(0f, 0.05f, -0.05f));
        Parts.Mesh(bell, "Cup", ModelKit.Current.Cone(0.05f, 0.08f, 10), Palette.Mustard, Vector3.Zero);
        Parts.Sphere(bell, "Clapper", 0.012f, Palette.Trim, new Vector3(0f, -0.045f, 0f), 6, 4);
    }

    /// <summary>
    /// The store sign that stands on the sidewalk: a post carrying a board that turns about the vertical,
    /// teal "OPEN" on one face and coral "CLOSED" on the other. Built showing "CLOSED" to the street (-z).
    /// </summary>
    public static GameObject Sign(Transform parent, Vector3 position)
    {
        var sign = Parts.Group(parent, ModelParts.StoreSign, position);
        Physical.Solid(sign.GameObject, new Vector3(0.6f, 1.7f, 0.9f), new Vector3(0f, 0.85f, 0f));
        Parts.Cylinder(sign, "Base", 0.26f, 0.06f, Palette.Charcoal, new Vector3(0f, 0.03f, 0f), segments: 12);
        Parts.Cylinder(sign, "Post", 0.035f, 1.02f, Palette.Trim, new Vector3(0f, 0.57f, 0f), segments: 8);

        var board = Parts.Group(sign, ModelParts.SignBoard, new Vector3(0f, 1.34f, 0f), ModelParts.SignClosedAngle);
        Parts.Box(board, "Frame", new Vector3(0.04f, 0.58f, 0.88f), Palette.Trim, Vector3.Zero);
        Face(board, ModelParts.SignOpenFace, -1f, Palette.Teal, "OPEN", 0.16f);
        Face(board, ModelParts.SignClosedFace, 1f, Palette.Coral, "CLOSED", 0.12f);
        Parts.Sphere(sign, "Finial", 0.04f, Palette.Mustard, new Vector3(0f, 1.67f, 0f), 8, 5);
        return sign.GameObject;
    }

    /// <summary>One face of the sign board, on its -x or +x side, with its word reading from outside.</summary>
    private static void Face(Transform board, string name, float side, Color color, string word, float letter)
    {
        var face = Parts.Box(board, name, new Vector3(0.012f, 0.5f, 0.8f), color, new Vector3(side * 0.025f, 0f, 0f));
        Parts.Text(face.Transform, "Word", word, letter, Palette.Cream, new Vector3(side * 0.008f, 0f, 0f), new Vector3(0f, -side * 90f, 0f), 0.006f);
    }

    /// <summary>The title board on the fascia, its name in 3D letters on "TitleText", with a view of it from the street.</summary>
    public static GameObject Title(Transform parent, Vector3 position, string name)
    {
        var title = Parts.Group(parent, ModelParts.StoreTitle, position);
        Physical.Solid(title.GameObject, new Vector3(5.3f, 0.86f, 0.1f), new Vector3(0f, 0f, -0.05f));
        Parts.Box(title, "Board", new Vector3(5.2f, 0.8f, 0.06f), Palette.Charcoal, new Vector3(0f, 0f, -0.03f));
        Parts.Box(title, "FrameTop", new Vector3(5.3f, 0.05f, 0.09f), Palette.Mustard, new Vector3(0f, 0.42f, -0.045f));
        Parts.Box(title, "FrameBottom", new Vector3(5.3f, 0.05f, 0.09f), Palette.Mustard, new Vector3(0f, -0.42f, -0.045f));
        Parts.Box(title, "FrameLeft", new Vector3(0.05f, 0.8f, 0.09f), Palette.Mustard, new Vector3(-2.625f, 0f, -0.045f));
        Parts.Box(title, "FrameRight", new Vector3(0.05f, 0.8f, 0.09f), Palette.Mustard, new Vector3(2.625f, 0f, -0.045f));
        var text = Parts.Group(title, ModelParts.TitleText, new Vector3(0f, 0f, -0.08f));
        text.GameObject.AddComponent<MeshFilter>();
        text.GameObject.AddComponent<MeshRenderer>().SharedMaterial = ModelKit.Current.Glow("Title Letters", Palette.Mustard, Palette.Mustard * 0.35f);
        SetTitle(title.GameObject, name);

        // Aimed a little below the board, so the name sits in the upper part of the view, clear of the keyboard.
        var view = new Vector3(0f, -1.5f, -6f);
        var aim = new Vector3(0f, -1.6f, 0f);
        Parts.Group(title, ModelParts.TitleView, view, Rotations.ToEuler(Rotations.LookRotation(aim - view)));
        return title.GameObject;
    }

    /// <summary>Shows <paramref name="name"/> on a title board made by <see cref="Title"/>.</summary>
    public static void SetTitle(GameObject title, string name)
    {
        var text = title.Transform.Find(ModelParts.TitleText)?.GameObject.GetComponent<MeshFilter>()
            ?? throw new ArgumentException("Not a store title: it has no title text.", nameof(title));
        text.SharedMesh = MeshBuilder.Text(StoreNameRules.Clean(name, TitleMaxLetters), TitleLetterHeight, 0.04f);
    }
}
