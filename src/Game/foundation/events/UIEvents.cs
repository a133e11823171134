namespace Core;

/// <summary>Interface events; none yet.</summary>
public sealed class UIEvents
{
}
