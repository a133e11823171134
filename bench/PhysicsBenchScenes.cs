/*
 * Builds the colliders that the ray cast and step benchmarks share, in whichever game context is
 * current, so a host must exist first. Box is the base for the room's floor and walls and for
 * Crate, which adds a rigid body to make it movable. Furniture makes its own objects and takes its
 * random source from the caller, so an equal seed and count give an equal layout.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Bench;

/// <summary>Scenes for the physics benchmarks: a store-sized room full of colliders.</summary>
internal static class PhysicsBenchScenes
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetPositionAndRotation(position, rotation);
        var box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 40 × 40 m floor with four walls.</summary>
    public static void Room()
    {
        // Centred half its height below zero, so the floor's top is at y = 0, where the walls
        // begin.
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Quaternion.Identity);
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = Rotations.Euler(0f, 90f * side, 0f);
            // The same turn moves the wall's centre round the room and rotates its 40 m length to
            // match, so the four close the square 20 m from the middle.
            Box($"Wall {side}", Vector3.Transform(new Vector3(0f, 1.5f, 20f), turn), new Vector3(40f, 3f, 0.2f), turn);
        }
    }

    /// <summary>Static shelves, tables and posts scattered over the room, a third of them boxes turned about y.</summary>
    public static void Furniture(int count, Random random)
    {
        for (int i = 0; i < count; i++)
        {
            var position = new Vector3(random.NextSingle() * 36f - 18f, random.NextSingle() * 2f, random.NextSingle() * 36f - 18f);
            var gameObject = new GameObject($"Piece {i}") { Layer = i % 4 };
            gameObject.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, random.NextSingle() * 360f, 0f));
            // Shape repeats every 3 pieces and layer every 4, so each shape occurs on each layer
            // within 12 pieces.
            switch (i % 3)
            {
                case 0:
                    gameObject.AddComponent<BoxCollider>().Size = new Vector3(random.NextSingle() + 0.2f, random.NextSingle() + 0.2f, random.NextSingle() + 0.2f);
                    break;
                case 1:
                    gameObject.AddComponent<SphereCollider>().Radius = random.NextSingle() * 0.4f + 0.1f;
                    break;
                default:
                    var capsule = gameObject.AddComponent<CapsuleCollider>();
                    capsule.Radius = random.NextSingle() * 0.3f + 0.1f;
                    // At least 0.8 m, which is twice the largest radius of 0.4 m, so the height
                    // always has room for both round ends.
                    capsule.Height = random.NextSingle() * 1.5f + 0.8f;
                    break;
            }
        }
    }

    public static Rigidbody Crate(string name, Vector3 position, float size)
    {
        var box = Box(name, position, new Vector3(size), Quaternion.Identity);
        return box.GameObject.AddComponent<Rigidbody>();
    }
}
