namespace Objectives.Entities;

/// <summary>Lifecycle of an objective. Stored in save files as its int32 value.</summary>
public enum ObjectiveState
{
    Inactive = 0,
    Ready = 1,
    Active = 2,
    Completed = 3,
}
