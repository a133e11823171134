namespace Objectives.Entities;

/// <summary>One objective and one of its help stages, at which a help pointer shows.</summary>
public sealed record ObjectiveHelpStage(ObjectiveData Objective, int Stage);
