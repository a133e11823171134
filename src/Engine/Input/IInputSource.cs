namespace Marblewick.Engine;

/// <summary>
/// A device the input layer samples once per frame: the desktop's keyboard and mouse, or a scripted
/// source in tests. The snapshot arrives with nothing held and no movement, the pointer where it was;
/// the source writes what is held now, the pointer's position, whether it is present, how far it moved
/// since the last sample, the wheel and the characters typed.
/// </summary>
public interface IInputSource
{
    void Sample(InputSnapshot snapshot);
}
