namespace Marblewick.Engine;

/// <summary>What a suspended sequence waits for before it resumes.</summary>
internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealtimeSeconds,
    Until,
    While,
    EndOfFrame,
    FixedUpdate,
    Sequence,
    Instruction,
}
