/*
 * Registers itself with the game loop when first asked for; animators join and leave as they are
 * enabled and disabled.
 */
namespace Marblewick.Engine;

/// <summary>Steps every live animator of a running game once a frame, after Update.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> animators = new();

    private AnimatorSystem(GameContext context) => context.Loop.AddSystem(FramePhase.AfterUpdate, this);

    public static AnimatorSystem For(GameContext context) => context.Services.GetOrAdd(() => new AnimatorSystem(context));

    public void Add(Animator animator)
    {
        // A second entry would step the animator twice a frame.
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    public void Remove(Animator animator) => animators.Remove(animator);

    public void Run(GameContext context)
    {
        float deltaTime = context.Time.DeltaTime;
        // Indexed because event receivers may enable or disable animators during Step, which
        // changes this list.
        for (int i = 0; i < animators.Count; i++) animators[i].Step(deltaTime, context);
    }
}
