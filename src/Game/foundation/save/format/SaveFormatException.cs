namespace Velvetpine.Marblewickroad;

/// <summary>A save file that is not a valid save of this game. The message is one line.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
