namespace Marblewick.Engine;

/// <summary>
/// Implemented by components that want to know when their solid collider starts touching another one
/// (at least one side a non-kinematic rigid body). Delivered after the fixed step to live components on both
/// colliders' objects and on their rigid bodies' objects.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
