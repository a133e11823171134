using System.Collections;
using System.Numerics;
using Marblewick.Engine;

namespace World.WorldMinigames.Entities.Coffee;

// The preparation visuals follow the chosen list: each visual shows its stage for the exact list, scaling in
// when it appears and filling its cup from the last ingredient's pour; a list for which a visual has no stage
// scales it away. Every change of the list starts a fresh sequence; choosing an ingredient first snaps the
// running one to its end.
public sealed partial class CoffeeMinigameEntity
{
    public const float VisualScaleSeconds = 0.2f;
    public const float PourDelaySeconds = 0.2f;
    public const float PourSeconds = 1f;

    private Coroutine? _preparationSequence;
    private bool _preparationSequenceRunning;

    /// <summary>Whether the preparation visuals are still moving to the current list.</summary>
    public bool IsPreparing => _preparationSequenceRunning;

    private IEnumerator PreparationSequence()
    {
        _preparationSequenceRunning = true;
        foreach (var visual in preparationVisuals)
        {
            var root = visual.GameObject;
            var stage = visual.FindStage(currentInputIngredients);
            if (stage is null)
            {
                if (root.ActiveSelf)
                {
                    root.Transform.KillTweens();
                    yield return root.Transform.TweenScale(Vector3.Zero, VisualScaleSeconds).WaitForCompletion();
                }
                visual.ToggleAllStages(false);
                root.SetActive(false);
                continue;
            }

            var filling = stage.PrepareFillingMeshes();
            stage.ToggleStageObjects(true);
            var pour = currentInputIngredients.Count > 0 ? EffectOf(currentInputIngredients[^1]) : null;
            if (!root.ActiveSelf)
            {
                root.SetActive(true);
                root.Transform.KillTweens();
                root.Transform.LocalScale = Vector3.Zero;
                yield return root.Transform.TweenScale(Vector3.One, VisualScaleSeconds).WaitForCompletion();
            }
            if (filling is null)
            {
                stage.ToggleReadyParticles(true);
                continue;
            }

            var fill = Tweens.Float(100f, 0f, PourSeconds, weight => filling.SetBlendShapeWeight(0, weight))
                .SetDelay(PourDelaySeconds).SetTarget(root.Transform);
            pour?.PlayParticle();
            yield return fill.WaitForCompletion();
            pour?.StopParticle();
            stage.ToggleReadyParticles(true);
        }
        _preparationSequence = null;
        _preparationSequenceRunning = false;
    }

    /// <summary>Snaps the visuals to the end of the running sequence: its tweens complete at once, the pours stop.</summary>
    private void FinishCurrentPreparation()
    {
        if (_preparationSequence is not null) StopCoroutine(_preparationSequence);
        _preparationSequence = null;
        _preparationSequenceRunning = false;
        foreach (var visual in preparationVisuals) visual.Transform.CompleteTweens(withCallbacks: true);
        StopAllEffects();
    }
}
