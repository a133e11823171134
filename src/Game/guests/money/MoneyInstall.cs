using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using World.Resources;
using World.Resources.Storages;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The money pickups' way in: the note template guests pay with, and a money storage on the money spot of every
/// table, with its dish, its pile layout and a walk-in zone over the table's whole reach, so walking up to the
/// table from any side collects what lies there.
/// </summary>
public static class MoneyInstall
{
    /// <summary>How high the walk-in zone reaches from the floor: above the player's head.</summary>
    public const float ZoneHeight = 1.9f;

    /// <summary>How far the zone reaches beyond the table's own reach on each side.</summary>
    public const float ZoneMargin = 0.15f;

    /// <summary>The zone of a table without a reach of its own: a square this wide round the money spot.</summary>
    public const float FallbackZoneWidth = 1.2f;

    public static readonly string[] Tables = [TemplateNames.SmallTable, TemplateNames.LargeTable];

    public static void RegisterTemplates(TemplateRegistry templates)
    {
        // The configuration names this template as the one guests pay with.
        templates.Register(MoneyModels.MoneyPickup, root =>
        {
            MoneyModels.Note(root);
            MoneyPickup.Equip(root);
        });
        foreach (var table in Tables) templates.Extend(table, root => EquipStorage(root));
    }

    /// <summary>Gives a table's money spot its storage; a table without one is left as it is.</summary>
    public static MoneyPickupStorage? EquipStorage(GameObject table)
    {
        if (table.Transform.Find(ModelParts.MoneyStorage) is not { } spot) return null;
        MoneyModels.Dish(spot);
        var holder = Parts.Group(spot, "Notes", new Vector3(0f, 0.009f, 0f));
        // Over the table's reach (its own trigger on the root), from the floor up, whatever the spot's place on the top.
        Vector3 spotAt = spot.LocalPosition;
        var reach = table.GetComponent<BoxCollider>();
        Vector2 footprint = reach is null ? new Vector2(FallbackZoneWidth) : new Vector2(reach.Size.X, reach.Size.Z) + new Vector2(2f * ZoneMargin);
        Vector3 middle = reach is null ? spotAt : reach.Center;
        var zone = Physical.Trigger(spot.GameObject, new Vector3(footprint.X, ZoneHeight, footprint.Y),
            new Vector3(middle.X - spotAt.X, ZoneHeight * 0.5f - spotAt.Y, middle.Z - spotAt.Z));
        var storage = spot.GameObject.AddComponent<MoneyPickupStorage>();
        storage.triggerCollider = zone;
        storage.resourceHolderTransform = holder;
        storage.rows.AddRange(MoneyModels.PileRows);
        storage.columnOffset = MoneyModels.PileLayer;
        storage.localResourceRotation = new Vector3(0f, 8f, 0f);
        zone.Enabled = false;
        return storage;
    }
}
