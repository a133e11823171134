/*
 * Numbers must match the game's states, since MirrorConverter casts through int.
 */
namespace Objectives.Entities;

public enum ObjectiveState
{
    Inactive = 0,
    Ready = 1,
    Active = 2,
    Completed = 3,
}
