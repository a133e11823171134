using Core;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>
/// Tells the objectives that the game is initialised once the save is loaded and the scene has stood a frame,
/// for a store whose own start-up does not say so. The objective runner starts once, however often it is told.
/// </summary>
public sealed class StartObjectivesWhenLoaded : Behaviour
{
    protected override void Update()
    {
        if (DataManager.Instance is { IsLoaded: false }) return;
        Enabled = false;
        Events.World.OnGameInitialized.Raise();
    }
}
