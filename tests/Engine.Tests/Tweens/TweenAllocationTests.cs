using System.Numerics;

namespace Marblewick.Engine.Tests;

public class TweenAllocationTests : TweenTest
{
    [Fact]
    public void Two_thousand_running_tweens_step_without_allocating()
    {
        TweenScene.Populate(2000);
        Host.Step(5);
        Assert.Equal(2000, Tweens.Manager.ActiveCount);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2000, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Pooled_transform_tweens_are_made_again_without_allocating()
    {
        var boxes = new Transform[100];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = new GameObject("box").Transform;
        void Churn()
        {
            foreach (var box in boxes)
            {
                box.TweenLocalJump(Vector3.One, 1f, 1, 0.5f).SetEase(Ease.OutQuint);
                box.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.5f);
            }
            Host.Step();
            foreach (var box in boxes) box.KillTweens();
            Host.Step();
        }
        Churn();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Churn();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
