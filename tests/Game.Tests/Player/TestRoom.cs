/*
 * Builds wall colliders that a test can walk the player into, and tells where their inner faces
 * lie. There is no floor, so the caller must supply one.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Game.Tests.Player;

/// <summary>A square room of four solid walls around the origin, for walking into.</summary>
public static class TestRoom
{
    public const float WallThickness = 0.2f;

    /// <summary>
    /// Walls are centred on halfSize, so half the thickness reaches inwards: 3 gives 2.9.
    /// </summary>
    public static float InnerHalfSize(float halfSize) => halfSize - WallThickness / 2f;

    public static void Build(float halfSize)
    {
        // Each wall spans the full side, so neighbours overlap at the corners and leave no gap.
        Wall("North", new Vector3(0f, 1.5f, halfSize), new Vector3(2f * halfSize, 3f, WallThickness));
        Wall("South", new Vector3(0f, 1.5f, -halfSize), new Vector3(2f * halfSize, 3f, WallThickness));
        Wall("East", new Vector3(halfSize, 1.5f, 0f), new Vector3(WallThickness, 3f, 2f * halfSize));
        Wall("West", new Vector3(-halfSize, 1.5f, 0f), new Vector3(WallThickness, 3f, 2f * halfSize));
    }

    private static void Wall(string name, Vector3 position, Vector3 size)
    {
        var wall = new GameObject(name);
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
