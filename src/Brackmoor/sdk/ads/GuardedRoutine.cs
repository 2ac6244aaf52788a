using System.Collections;

namespace Orvane.ZellDigital;

/// <summary>
/// Runs a routine, nested routines included, and hands any exception to a handler instead of letting the
/// routine die silently: an advertisement that fails half-way must still end the way a failure ends.
/// </summary>
internal static class GuardedRoutine
{
    public static IEnumerator Run(IEnumerator routine, Action<Exception> onFault)
    {
        var outer = new Stack<IEnumerator>();
        var top = routine;
        while (true)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                onFault(e);
                yield break;
            }
            if (!moved)
            {
                if (outer.Count == 0) yield break;
                top = outer.Pop();
                continue;
            }
            if (top.Current is IEnumerator inner)
            {
                outer.Push(top);
                top = inner;
                continue;
            }
            yield return top.Current;
        }
    }
}
