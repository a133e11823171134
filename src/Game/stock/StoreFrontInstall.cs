/*
 * Adds the sign, door and title behaviours to objects the scene's fixtures already hold, and hands
 * each the references it works with. No step uses another's result and nothing is remembered here,
 * so a second Install on the same scene would add the components again.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>Gives the store's front its behaviour: the sign that opens the store, the entrance doors and the title to rename.</summary>
public static class StoreFrontInstall
{
    /// <summary>Seconds the view takes to fly to the title and back while it is renamed.</summary>
    public const float RoofCameraBlendSeconds = 1f;

    public static void Install(GameSceneParts scene)
    {
        var fixtures = scene.Fixtures;
        EquipSign(fixtures);
        EquipDoors(fixtures);
        EquipTitle(fixtures);
    }

    private static void EquipSign(StoreFixtures fixtures)
    {
        var root = fixtures.StoreSign;
        var outline = root.AddComponent<OutlineOut>();
        // Starts unlit; the sign switches it on while focused, through its outlines list.
        outline.Enabled = false;
        var sign = root.AddComponent<StoreSign>();
        sign.signTargets.Add(fixtures.SignBoard);
        sign.outlines.Add(outline);
    }

    private static void EquipDoors(StoreFixtures fixtures)
    {
        var left = Door(fixtures.DoorLeft, ModelParts.DoorLeftOpenAngle);
        var right = Door(fixtures.DoorRight, ModelParts.DoorRightOpenAngle);
        // Linked only once both leaves have their component, since each must point at the other.
        left.pairDoor = right;
        right.pairDoor = left;
    }

    private static EntranceDoor Door(Transform leaf, System.Numerics.Vector3 openAngle)
    {
        var door = leaf.GameObject.AddComponent<EntranceDoor>();
        door.openAngle = openAngle;
        door.boxCollider = leaf.GameObject.GetComponent<BoxCollider>();
        return door;
    }

    private static void EquipTitle(StoreFixtures fixtures)
    {
        var root = fixtures.StoreTitle;
        var title = root.AddComponent<StoreTitle>();
        // Without this view roofCamera stays null, and renaming then leaves the player's state and
        // crosshair alone.
        if (root.Transform.Find(ModelParts.TitleView) is not { } view) return;
        var camera = view.GameObject.AddComponent<VirtualCamera>();
        camera.BlendTime = RoofCameraBlendSeconds;
        // Kept inactive until StoreTitle.Rename activates it, and deactivated again after the
        // keyboard closes.
        view.GameObject.SetActive(false);
        title.roofCamera = camera;
    }
}
