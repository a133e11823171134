namespace Velvetpine.Marblewickroad;

/// <summary>The control scheme: touch controls or mouse and keyboard.</summary>
public enum ControlMode
{
    Mobile = 0,
    PC = 1,
}
