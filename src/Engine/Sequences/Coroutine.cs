using System.Collections;

namespace Marblewick.Engine;

/// <summary>Handle of a running timed sequence; yield it from another sequence to wait for it to end.</summary>
public sealed class Coroutine
{
    private IEnumerator[] stack = new IEnumerator[4];

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack[0] = routine;
        Depth = 1;
    }

    public Behaviour Owner { get; }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal int Depth { get; private set; }

    internal IEnumerator Top => stack[Depth - 1];

    internal WaitKind Wait;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal Func<bool>? Condition;
    internal Coroutine? AwaitedSequence;
    internal IWaitInstruction? AwaitedInstruction;

    internal void Push(IEnumerator nested)
    {
        if (Depth == stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[Depth++] = nested;
    }

    internal void Pop()
    {
        stack[--Depth] = null!;
    }
}
