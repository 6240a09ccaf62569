/*
 * Drives nested enumerators as one routine, keeping the running step and its callers on a stack. A
 * yielded enumerator runs to its end before its caller resumes; any other value is passed out.
 */
using System.Collections;

namespace Valdreth.Game.Core.Resources;

/// <summary>Runs a stepped task with its nested steps, handing an exception from any of them to <c>fail</c> instead of ending the routine with it.</summary>
internal static class GuardedSteps
{
    public static IEnumerator Run(IEnumerator body, Action<Exception> fail)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(body);
        try
        {
            while (stack.Count > 0)
            {
                var top = stack.Peek();
                // C# forbids yield return inside a try with a catch, so the error leaves through a
                // local.
                Exception? error = null;
                var moved = false;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception exception)
                {
                    error = exception;
                }
                if (error != null)
                {
                    fail(error);
                    yield break;
                }
                if (!moved)
                {
                    (stack.Pop() as IDisposable)?.Dispose();
                }
                else if (top.Current is IEnumerator nested)
                {
                    stack.Push(nested);
                }
                else
                {
                    yield return top.Current;
                }
            }
        }
        finally
        {
            // After a failure or early disposal, unwinds innermost first so finally blocks run;
            // BundleFetch.Run relies on this to end a stopped fetch.
            while (stack.Count > 0)
            {
                (stack.Pop() as IDisposable)?.Dispose();
            }
        }
    }
}
