namespace Marblewick.Engine;

/// <summary>Implemented by components on an animator's object that want its clips' events.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
