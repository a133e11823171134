namespace Core;

/// <summary>Developer-tool events; none yet.</summary>
public sealed class DebugEvents
{
}
