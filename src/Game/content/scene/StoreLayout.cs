using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>
/// Where the store and its street are, in metres: the street runs along x on the negative-z side, the store's
/// front wall stands at z = 0 and its floor top is y = 0. Walls stand outside the interior rectangle.
/// </summary>
public static class StoreLayout
{
    public const float MinX = -8f, MaxX = 8f, MinZ = 0f, MaxZ = 12f;
    public const float Height = 3.2f;
    public const float Wall = 0.2f;
    public const float RoofTop = 3.5f;
    public const float FacadeTop = 4.1f;

    public const float DoorWidth = 2f;
    public const float DoorHeight = 2.4f;

    /// <summary>The front windows: x from the door's side to the corner's side, and their sill and top.</summary>
    public const float WindowInner = 2f, WindowOuter = 6.5f, WindowSill = 0.6f, WindowTop = 2.6f;

    /// <summary>The side room beyond the right wall, and the opening its purchase makes in that wall.</summary>
    public const float SideRoomMaxX = 14f, SideOpeningMinZ = 2f, SideOpeningMaxZ = 10f, SideOpeningTop = 2.6f;

    /// <summary>The back garden behind the back wall, and the doorway its purchase opens.</summary>
    public const float GardenMaxZ = 18f, GardenOpeningMinX = 4.6f, GardenOpeningMaxX = 7.4f, GardenOpeningTop = 2.4f;

    /// <summary>The street: the store's sidewalk, the road (its surface lies lower), the far sidewalk.</summary>
    public const float SidewalkMinZ = -3f, RoadMinZ = -10f, FarSidewalkMinZ = -13f, RoadTop = -0.12f;

    /// <summary>Lane centres: traffic keeps right, so the lane nearer the store runs towards -x.</summary>
    public const float WestboundLaneZ = -4.75f, EastboundLaneZ = -8.25f;

    /// <summary>
    /// How far the street runs either way: to the edge of the ground, where the haze hides it, so the cars that
    /// start and end their trips there come and go out of sight.
    /// </summary>
    public const float StreetHalfLength = 150f;

    /// <summary>Customers appear at and leave for the two ends of the store's sidewalk.</summary>
    public static readonly Vector3 SpawnWest = new(-24f, 0f, -1.5f), SpawnEast = new(24f, 0f, -1.5f);

    public const float EyeHeight = 1.6f;

    /// <summary>The store's interior, floor to ceiling.</summary>
    public static Bounds Interior => Bounds.FromMinMax(new Vector3(MinX, 0f, MinZ), new Vector3(MaxX, Height, MaxZ));

    /// <summary>The walkable rectangle the navigation bake covers: the store's sidewalk, the store and both expansions.</summary>
    public static readonly Vector2 NavMin = new(-25f, SidewalkMinZ + 0.1f), NavMax = new(25f, GardenMaxZ + 0.3f);
}
