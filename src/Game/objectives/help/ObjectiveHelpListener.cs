using System.Numerics;
using Marblewick.Engine;

namespace Objectives.Entities;

/// <summary>
/// A help pointer: something in the world or on the HUD that pops up over the thing to use next. It shows at
/// the (objective, help stage) pairs it lists; the objectives show and hide it, scaling its visual in and out.
/// </summary>
public sealed class ObjectiveHelpListener : Behaviour
{
    public const float ScaleDuration = 0.2f;

    public bool visible;
    public List<ObjectiveHelpStage> objectiveStages = new();
    public Transform? visual;

    private Tween _scaleTween;
    private ObjectiveManager? registeredWith;

    public IReadOnlyList<ObjectiveHelpStage> ObjectiveStages => objectiveStages;

    public bool IsVisible => visible;

    private Transform Visual => visual ?? Transform;

    protected override void Start()
    {
        registeredWith = ObjectiveManager.I;
        registeredWith?.AddHelpListener(this);
    }

    protected override void OnDestroy()
    {
        _scaleTween.Kill();
        if (registeredWith is not null && ReferenceEquals(ObjectiveManager.I, registeredWith)) registeredWith.RemoveHelpListener(this);
    }

    public void Show(bool forceShow, bool animate) => SetVisible(true, forceShow, animate);

    public void Hide(bool forceHide, bool animate) => SetVisible(false, forceHide, animate);

    /// <summary>The stages whose objective is <paramref name="data"/> (the same asset), in order.</summary>
    public List<ObjectiveHelpStage> GetStagesByObjective(ObjectiveData data)
    {
        var stages = new List<ObjectiveHelpStage>();
        foreach (var stage in objectiveStages)
            if (ReferenceEquals(stage.Objective, data)) stages.Add(stage);
        return stages;
    }

    public bool HasStagesFor(ObjectiveData data)
    {
        foreach (var stage in objectiveStages)
            if (ReferenceEquals(stage.Objective, data)) return true;
        return false;
    }

    public bool HasStage(ObjectiveData data, int helperStage)
    {
        foreach (var stage in objectiveStages)
            if (ReferenceEquals(stage.Objective, data) && stage.Stage == helperStage) return true;
        return false;
    }

    private void SetVisible(bool show, bool force, bool animate)
    {
        if (visible == show && !force) return;
        visible = show;
        _scaleTween.Kill();
        float scale = show ? 1f : 0f;
        if (!animate)
        {
            Visual.LocalScale = new Vector3(scale);
            return;
        }
        var tween = Visual.TweenScale(scale, ScaleDuration).SetEase(show ? Ease.OutBack : Ease.InBack);
        tween.OnKill(() => { if (_scaleTween == tween) _scaleTween = default; });
        _scaleTween = tween;
    }
}
