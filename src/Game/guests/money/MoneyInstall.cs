using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using World.Resources;
using World.Resources.Storages;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The money pickups' way in: the note template guests pay with, and a money storage on the money spot of every
/// table, with its dish, its pile layout and a walk-in zone that reaches the player standing at the table.
/// </summary>
public static class MoneyInstall
{
    /// <summary>The walk-in zone around the money spot, from the floor to above head height.</summary>
    public static readonly Vector3 ZoneSize = new(0.8f, 1.9f, 0.8f);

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
        // Centred so the zone reaches from the floor up, whatever the spot's height on the table.
        float floor = -spot.LocalPosition.Y;
        var zone = Physical.Trigger(spot.GameObject, ZoneSize, new Vector3(0f, floor + ZoneSize.Y * 0.5f, 0f));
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
