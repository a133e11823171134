namespace Velvetpine.Marblewickroad;

/// <summary>The pace the host asked the whole game to run at (the desktop's --speed, for watching the bot), 1 to 8.</summary>
public sealed record StartingSpeed(int Times)
{
    public const int Fastest = 8;
}
