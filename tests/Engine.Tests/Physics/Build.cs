/*
 * Each builder creates a GameObject, places it, adds the collider and sets its dimensions, then
 * returns the component so a test can adjust it or reach the object through it. Body builds on
 * Box, and Floor is a fixed Box. The objects are not handed a world, so callers create their
 * HeadlessHost first.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

/// <summary>Small builders for physics scenes in tests.</summary>
internal static class Build
{
    /// <summary>
    /// Size is the full edge length, not half of it, and position is the centre: a box 1 m high at
    /// y = -0.5 has its top at 0. Without a rotation the box stands straight.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Rigidbody Body(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, float mass = 1f)
    {
        var box = Box(name, position, size, rotation);
        // Goes onto the object that already carries the collider, so the two move as one body.
        var body = box.GameObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        var sphere = gameObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, Quaternion? rotation = null)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var capsule = gameObject.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }

    /// <summary>A 20 × 20 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    public static CharacterController Character(Vector3 feet, float radius = 0.5f, float height = 2f)
    {
        var gameObject = new GameObject("Player") { Tag = "Player" };
        gameObject.Transform.Position = feet;
        var controller = gameObject.AddComponent<CharacterController>();
        controller.Radius = radius;
        controller.Height = height;
        // Raises the capsule by half its height so that the object's position is at the feet. With
        // a height of 1.8 the centre is 0.9 above them.
        controller.Center = new Vector3(0f, height / 2f, 0f);
        return controller;
    }
}
