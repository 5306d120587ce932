/*
 * Drives an iterator, and any iterators it yields, through an explicit stack. Step advances the
 * top one until it yields something else, which stays in Waiting for the runner to check before
 * the next Step. A routine can itself be yielded, holding the other routine until IsDone.
 */
using System.Collections;

namespace Tracepaint.Platform;

/// <summary>Handle of a running routine.</summary>
public sealed class Routine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }
    internal object? Waiting { get; set; }

    internal override bool KeepWaiting(Engine engine) => !IsDone;

    /// <summary>Runs the routine until it yields something to wait on, or ends.</summary>
    internal void Step(Engine engine)
    {
        Waiting = null;
        // IsDone is tested each round because the body may stop its own routine.
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                // The nested iterator starts in this same Step, without waiting a frame.
                _stack.Push(nested);
                continue;
            }
            if (current is YieldInstruction y) y.Begin(engine);
            Waiting = current;
            return;
        }
        IsDone = true;
    }
}
