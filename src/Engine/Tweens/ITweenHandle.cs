namespace Marblewick.Engine;

/// <summary>Anything that stands for a tween (a <see cref="Tween"/> or a <see cref="Sequence"/>); the settings and controls work on both.</summary>
public interface ITweenHandle
{
    Tween AsTween();
}
