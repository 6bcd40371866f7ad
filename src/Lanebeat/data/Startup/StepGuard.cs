using System.Collections;

namespace Lanebeat;

/// <summary>
/// Runs a loading step so that an exception inside it reaches the step's own failure handler (its error text and
/// retry) instead of the engine's log, where it would leave the loading screen waiting for ever.
/// </summary>
internal static class StepGuard
{
    public static void Run(Action step, Action<Exception> failed)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            failed(e);
        }
    }

    /// <summary>A completion handler (a download's result) that fails the step when it throws.</summary>
    public static Action<T> Callback<T>(Action<T> handler, Action<Exception> failed) => value => Run(() => handler(value), failed);

    /// <summary>
    /// The routine, resumed step by step; an exception in it (or in a routine it waits on by yielding it) ends it
    /// and goes to <paramref name="failed"/>.
    /// </summary>
    public static IEnumerator Routine(IEnumerator routine, Action<Exception> failed)
    {
        var broken = false;
        void Fail(Exception e)
        {
            broken = true;
            failed(e);
        }

        while (true)
        {
            object? current;
            try
            {
                if (!routine.MoveNext()) yield break;
                current = routine.Current;
            }
            catch (Exception e)
            {
                Fail(e);
                yield break;
            }
            yield return current is IEnumerator inner ? Routine(inner, Fail) : current;
            if (broken) yield break;
        }
    }
}
