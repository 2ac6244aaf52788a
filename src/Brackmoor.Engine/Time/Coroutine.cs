/*
 * Runs an iterator in steps, each lasting until the iterator yields something that must be waited
 * for. Step records that wait in WaitKind and the field that goes with it, and ReadyToResume later
 * tests it against the clock, a child routine or an operation. RoutineScheduler drives the cycle:
 * it steps a new routine once at the start, then on a tick asks ReadyToResume and, if that is
 * true, calls ClearWait and Step. Once IsFinished is set it stays set, and the scheduler drops the
 * routine.
 */
using System.Collections;

namespace Brackmoor.Engine;

/// <summary>
/// A running routine. Nested routines (yielding an IEnumerator) run inside it on a stack, so
/// waiting on a child costs no extra scheduling.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait
    {
        NextFrame,
        GameTime,
        RealTime,
        Custom,
        Routine,
        Async,
    }

    private readonly IEnumerator _root;
    private Stack<IEnumerator>? _nested;
    private IEnumerator _top;

    internal Wait WaitKind;
    internal double ResumeAt;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Child;
    internal AsyncOperation? Operation;
    /// <summary>
    /// Keeps a null yield from resuming twice in one frame: a routine stepped in frame 10 fails the
    /// check in that frame's tick and goes on in frame 11.
    /// </summary>
    internal int LastStepFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _root = routine;
        _top = routine;
    }

    internal Behaviour Owner { get; }
    public bool IsFinished { get; private set; }

    internal bool Runs(IEnumerator routine) => ReferenceEquals(_root, routine);

    internal void Stop() => IsFinished = true;

    internal bool ReadyToResume(TimeState time)
    {
        switch (WaitKind)
        {
            case Wait.NextFrame:
                return LastStepFrame != time.frameCount;
            case Wait.GameTime:
                // The small tolerance keeps rounding in the summed clock from costing an extra
                // frame.
                return time.timeAsDouble >= ResumeAt - 1e-9;
            case Wait.RealTime:
                return time.realtimeSinceStartupAsDouble >= ResumeAt - 1e-9;
            case Wait.Custom:
                try
                {
                    return !Custom!.keepWaiting;
                }
                catch (Exception e)
                {
                    Debug.LogException(e, Owner);
                    Stop();
                    return false;
                }
            case Wait.Routine:
                // Also true when the child was stopped or threw, so the parent resumes in those
                // cases too.
                return Child!.IsFinished;
            case Wait.Async:
                return Operation!.isDone;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until it yields something that waits, or ends.</summary>
    internal void Step(TimeState time, RoutineScheduler scheduler)
    {
        LastStepFrame = time.frameCount;
        while (!IsFinished)
        {
            bool moved;
            try
            {
                moved = _top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole stack; the outer iterators do
                // not get to catch it.
                Debug.LogException(e, Owner);
                Stop();
                return;
            }
            if (!moved)
            {
                if (_nested is null || _nested.Count == 0)
                {
                    Stop();
                    return;
                }
                // The outer iterator goes on in the same frame, so the end of a nested one costs
                // no wait.
                _top = _nested.Pop();
                continue;
            }

            switch (_top.Current)
            {
                case null:
                    WaitKind = Wait.NextFrame;
                    return;
                case WaitForSeconds w:
                    WaitKind = Wait.GameTime;
                    ResumeAt = time.timeAsDouble + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    WaitKind = Wait.RealTime;
                    ResumeAt = time.realtimeSinceStartupAsDouble + r.waitTime;
                    return;
                case CustomYieldInstruction c:
                    WaitKind = Wait.Custom;
                    Custom = c;
                    return;
                case Coroutine child:
                    if (child.IsFinished) continue;
                    WaitKind = Wait.Routine;
                    Child = child;
                    return;
                case AsyncOperation op:
                    if (op.isDone) continue;
                    WaitKind = Wait.Async;
                    Operation = op;
                    return;
                case IEnumerator inner:
                    _nested ??= new Stack<IEnumerator>(2);
                    _nested.Push(_top);
                    _top = inner;
                    continue;
                // Any other yielded value, such as a number, waits one frame just as null does.
                default:
                    WaitKind = Wait.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// WaitKind keeps its old value here, so Step must follow before ReadyToResume is asked again,
    /// or that would read a null field.
    /// </summary>
    internal void ClearWait()
    {
        Custom = null;
        Child = null;
        Operation = null;
    }
}
