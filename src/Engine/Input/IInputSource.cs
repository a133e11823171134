namespace Marblewick.Engine;

/// <summary>
/// A device the input layer samples once per frame: the desktop's keyboard and mouse, or a scripted
/// source in tests. The snapshot arrives cleared; the source writes what is held now, how far the
/// pointer moved since the last sample, the wheel and the characters typed.
/// </summary>
public interface IInputSource
{
    void Sample(InputSnapshot snapshot);
}
