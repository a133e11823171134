using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>Initialises the objective panels once the store manager and the objective runner stand, before the objectives start.</summary>
public sealed class ObjectivePanelsStart : Behaviour
{
    private ObjectivePanel? panel;
    private DayEndObjectivePanel? dayEnd;

    public void Use(ObjectivePanel objectivePanel, DayEndObjectivePanel dayEndPanel)
    {
        panel = objectivePanel;
        dayEnd = dayEndPanel;
    }

    protected override void Start()
    {
        panel?.Initialize();
        dayEnd?.Initialize();
    }
}
