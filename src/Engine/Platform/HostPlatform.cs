namespace Marblewick.Engine.Platform;

/// <summary>The desktop families whose conventions decide where the game keeps its files.</summary>
public enum HostPlatform
{
    /// <summary>Linux and other Unix systems that follow the XDG base directory rules.</summary>
    Linux,
    Windows,
    MacOS,
}
