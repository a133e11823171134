/*
 * Holds what one ordered ingredient list shows on a preparation model and switches it on or off as
 * a unit. CoffeePreparationVisual finds a stage through Matches and can switch all its stages at
 * once. Stages built by CoffeePreparationVisuals share layers, foam and the sparkle, so switching
 * one stage off also hides those parts for another; switch the old stage off before the new one
 * on.
 */
using System.Numerics;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>What one preparation visual shows for one exact list of chosen ingredients.</summary>
[Serializable]
public sealed class CoffeePreparationStage
{
    public CoffeeProductIngredient[] ingredients = [];
    public GameObject[] toggleObjects = [];
    public ToggleAndScaleTarget[] toggleAndScaleTargets = [];
    public ParticleSystem[] readyParticles = [];
    public GameObject? readyIndicatorObject;

    public GameObject[] ToggleObjects => toggleObjects;

    public bool Matches(IReadOnlyList<CoffeeProductIngredient> chosen) => IngredientLists.SameInOrder(ingredients, chosen);

    /// <summary>
    /// Empties every filling mesh among the toggle objects but the last, which starts full (it is the one the
    /// pour then fills); returns that last one, or none.
    /// </summary>
    public MeshRenderer? PrepareFillingMeshes()
    {
        MeshRenderer? last = null;
        foreach (var toggleObject in toggleObjects)
        {
            var renderer = toggleObject.GetComponent<MeshRenderer>();
            if (renderer?.Mesh is not { BlendShapeCount: > 0 }) continue;
            // A later filling mesh demotes the one before it, so three of them end at weights 0, 0
            // and 100; the order of toggleObjects decides which is last.
            last?.SetBlendShapeWeight(0, 0f);
            last = renderer;
        }
        last?.SetBlendShapeWeight(0, 100f);
        return last;
    }

    public void ToggleStageObjects(bool on)
    {
        foreach (var toggleObject in toggleObjects) toggleObject.SetActive(on);
        // Switching on leaves the ready effects alone; they need their own
        // ToggleReadyParticles(true) call.
        if (!on) ToggleReadyParticles(false);
        foreach (var target in toggleAndScaleTargets)
        {
            if (target.objectToScale is { } part)
            {
                // A scale tween still running would overwrite the zero scale set below.
                part.Transform.KillTweens();
                part.SetActive(on);
                part.Transform.LocalScale = Vector3.Zero;
                if (on) part.Transform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutBack);
            }
            if (!target.HasBlendShape) continue;
            var mesh = target.skinnedMesh!;
            // Foam with blendShapeValue 0 waits 0.7 seconds, then runs from 100 to 0 in one
            // second. SetTarget ties the tween to the mesh, which is how Tweens.Kill finds it when
            // switching off.
            if (on)
                Tweens.Float(100f, target.blendShapeValue, 1f, weight => mesh.SetBlendShapeWeight(0, weight)).SetDelay(0.7f).SetTarget(mesh);
            else
            {
                Tweens.Kill(mesh);
                mesh.SetBlendShapeWeight(0, 100f);
            }
        }
    }

    public void ToggleReadyParticles(bool on)
    {
        foreach (var particle in readyParticles)
        {
            if (on) particle.Play(withChildren: true);
            else particle.Stop(withChildren: true);
        }
        if (readyIndicatorObject is not { } indicator) return;
        indicator.Transform.KillTweens();
        if (!on)
        {
            indicator.SetActive(false);
            return;
        }
        indicator.SetActive(true);
        indicator.Transform.LocalScale = Vector3.Zero;
        indicator.Transform.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }
}
