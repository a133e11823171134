using System.Numerics;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>
/// The furniture a new game starts with and where it stands: two small tables and the large table in the
/// dining area, the trash can by the door and the display case beside the back counter, and a storage shelf still
/// in its carton at the third delivery point, so the first stock has somewhere to go and the first carton is
/// there to be opened. The game creates these once when a new game starts; the scene itself holds none of them.
/// </summary>
public static class StarterFurniture
{
    public static readonly IReadOnlyList<FurniturePlacement> Pieces = new FurniturePlacement[]
    {
        new(TemplateNames.SmallTable, new Vector3(-4.6f, 0f, 3.8f), 0f),
        new(TemplateNames.SmallTable, new Vector3(-4.6f, 0f, 7.6f), 0f),
        new(TemplateNames.LargeTable, new Vector3(3.6f, 0f, 6f), 0f),
        new(TemplateNames.TrashCan, new Vector3(-2.3f, 0f, 0.9f), 0f),
        new(TemplateNames.DisplayCase, new Vector3(3.25f, 0f, 11.62f), 0f),
    };

    /// <summary>The catalogue id of the piece in the starter carton: the storage shelf.</summary>
    public const int CartonFurnitureId = 5;

    /// <summary>Which delivery point (from 0) the starter carton stands on: the third, leaving the first two for deliveries.</summary>
    public const int CartonDeliveryPoint = 2;
}
