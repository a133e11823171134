/*
 * Tells PhysicsEventQueue which handler method to call and whether an unregistered collider
 * cancels the event.
 */
namespace Marblewick.Engine;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}
