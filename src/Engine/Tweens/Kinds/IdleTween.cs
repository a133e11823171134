namespace Marblewick.Engine;

/// <summary>A tween that animates nothing: a timer for delayed calls.</summary>
internal sealed class IdleTween : Tweener
{
    protected override void Capture()
    {
    }

    protected override void Apply(int increments, float eased)
    {
    }
}
