namespace Marblewick.Engine;

/// <summary>An engine system stepped by the frame loop at one phase of each frame.</summary>
public interface IFrameSystem
{
    void Run(GameContext context);
}
