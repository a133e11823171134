/*
 * Fills a scene with endlessly looping tweens as a load to step. Each object gets one kind of
 * tween, or a short sequence, picked by its index, and nothing is returned: the tweens run in the
 * shared tween manager until they are killed.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

/// <summary>A mix of every kind of tween, looping forever, as a busy game has running.</summary>
public static class TweenScene
{
    public static void Populate(int count)
    {
        var target = new GameObject("look target").Transform;
        target.LocalPosition = new Vector3(3f, 0f, 5f);
        // Captures nothing, so the same delegate serves all the objects.
        Action onUpdate = static () => { };
        for (int i = 0; i < count; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // Created inside the loop, so each pair of getter and setter captures storage of its
            // own and no two tweens write the same value.
            var holder = new float[1];
            var colour = new Color[1];
            // A count of at least 8 covers all the kinds. With 20, cases 0 to 3 get three objects
            // each and the rest two.
            switch (i % 8)
            {
                case 0: t.TweenLocalMove(new Vector3(1f, 2f, 3f), 1f).SetLoops(-1, LoopKind.Yoyo).OnUpdate(onUpdate); break;
                case 1: t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.5f, RotationMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental); break;
                case 2: t.TweenScale(1.1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo).SetUpdate(true); break;
                case 3: t.TweenLocalJump(new Vector3(0f, 0f, 2f), 0.5f, 2, 0.7f).SetLoops(-1); break;
                case 4: Tweens.To(() => holder[0], v => holder[0] = v, 1f, 0.3f).SetLoops(-1, LoopKind.Yoyo).SetTarget(t); break;
                case 5: Tweens.ToAlpha(() => colour[0], c => colour[0] = c, 0f, 0.4f).SetLoops(-1, LoopKind.Yoyo); break;
                case 6:
                    Tweens.Sequence()
                        .Append(t.TweenScale(1.2f, 0.25f))
                        .Append(t.TweenScale(1f, 0.25f))
                        .AppendInterval(0.1f)
                        .AppendCallback(onUpdate)
                        .SetLoops(-1);
                    break;
                // Taken when the remainder is 7. Each loop adds another full turn to where the
                // last one ended, so the roll continues without a jump.
                default: t.TweenLocalRotate(new Vector3(360f, 0f, 0f), 0.8f, RotationMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental); break;
            }
        }
    }
}
